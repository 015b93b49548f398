namespace QV;

/// <summary>Loads the light maps of a battle scene.</summary>
[Unbuilt]
public sealed class SceneEnvironmentModule : ILogicModule
{
    public bool loadFinished => true;

    public void StartLoad(int sceneId, string sceneName) { }
}
