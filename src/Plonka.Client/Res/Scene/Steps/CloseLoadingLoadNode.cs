namespace QV;

/// <summary>Shows the full bar for a moment, and then lowers the loading screen.</summary>
public sealed class CloseLoadingLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.CloseLoading)
{
    private const float LongestWait = 5;

    private readonly LoadingModule? m_LoadingModule = kernel.GetModule<LoadingModule>();
    private float m_EndTime;

    public override bool isDone => Time.Elapsed > m_EndTime;

    protected override void OnStart() =>
        m_EndTime = Time.Elapsed + Math.Clamp(m_LoadingModule?.finishWaitTime ?? 0, 0, LongestWait);

    protected override void OnEnd() => m_LoadingModule?.CloseLoading();
}
