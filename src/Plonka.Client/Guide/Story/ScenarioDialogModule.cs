namespace QV;

/// <summary>Plays the story scenes.</summary>
[Unbuilt]
public sealed class ScenarioDialogModule : ILogicModule
{
    public bool IsStoryRead(int storyId) => false;

    public void PlayStory(int storyId, Run? onComplete) => ERunner.Run(onComplete);

    public bool PlayAfterStory(Run? onComplete) => false;
}
