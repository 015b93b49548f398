namespace QV;

/// <summary>Controls the loading screen.</summary>
[Unbuilt]
public sealed class LoadingModule : ILogicModule
{
    public float progress { get; set; }
    public float finishWaitTime => 1;

    public void OpenLoading(bool antiJam) { }

    public void CloseLoading() { }

    public void ClearPanelWhenSwitch() { }
}
