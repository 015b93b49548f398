namespace QV;

/// <summary>Hands the new scene over to the game.</summary>
public sealed class EndLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.End)
{
    protected override void OnStart()
    {
        m_Kernel.GetModule<ScheduleModule>()?.SetHardWork(false);
        m_Kernel.GetModule<LoadingModule>()?.CloseLoading();
        Debugger.LogDebug("[Switch Info]client scene ready");
        m_Kernel.CommandDynamic(CommandID.OnSceneReady, m_Context.varList);
    }
}
