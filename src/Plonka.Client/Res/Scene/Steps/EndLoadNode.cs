namespace QV;

/// <summary>Hands the new scene over to the game.</summary>
public sealed class EndLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.End)
{
    protected override void OnStart()
    {
        m_Kernel.GetModule<ScheduleModule>()?.SetHardWork(false);
        m_Kernel.GetModule<LoadingModule>()?.CloseLoading();

        // Unused pictures and music are the old scene's, such as a battle's, and several megabytes each. Going one a
        // second with everything else, they stayed for a minute after each battle.
        ResLoadMgr.S.ReleaseUnusedMedia();
        Debugger.LogDebug("[Switch Info]client scene ready");
        m_Kernel.CommandDynamic(CommandID.OnSceneReady, m_Context.varList);
    }
}
