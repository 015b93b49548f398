namespace QV;

/// <summary>Hands the new scene over to the game.</summary>
public sealed class EndLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.End)
{
    protected override void OnStart()
    {
        m_Kernel.GetModule<ScheduleModule>()?.SetHardWork(false);
        m_Kernel.GetModule<LoadingModule>()?.CloseLoading();

        // What the new scene does not hold is the old one's, such as a battle's music and pictures of several
        // megabytes each. Going one a second, they stayed for a minute after each battle.
        ResLoadMgr.S.ReleaseAllUnused();
        Debugger.LogDebug("[Switch Info]client scene ready");
        m_Kernel.CommandDynamic(CommandID.OnSceneReady, m_Context.varList);
    }
}
