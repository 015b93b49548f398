namespace QV;

/// <summary>Fits the rendering resolution to the quality.</summary>
[Unbuilt]
public sealed class ScreenModule : ILogicModule
{
    public bool isResolutionDone => true;
}
