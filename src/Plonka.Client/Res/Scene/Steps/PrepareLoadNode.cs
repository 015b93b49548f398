/*
 * Does all its work within OnStart, and so holds the chain up for no load.
 */
namespace QV;

/// <summary>Raises the loading screen and clears away what belonged to the old scene.</summary>
public sealed class PrepareLoadNode(IKernel kernel) : BaseSceneLoadNode(kernel, NodeType.Prepare)
{
    protected override void OnStart()
    {
        // EndLoadNode switches this off again at the end of the chain.
        m_Kernel.GetModule<ScheduleModule>()?.SetHardWork(true);
        CharMgr.S.ReleaseWhenSwitchScene();

        var loading = m_Kernel.GetModule<LoadingModule>();
        loading?.ClearPanelWhenSwitch();
        loading?.OpenLoading(antiJam: false);
        MapResourceManager.S.ReleaseAll();

        // An open main panel is hidden for a battle and shown otherwise; a closed one is opened
        // only for a non-battle scene.
        var ui = m_Kernel.GetModule<UIModule>();
        if (ui?.IsOpen(UIID.MainPanel) == true)
            ui.SetPanelVisible(UIID.MainPanel, !m_Context.isBattleScene);
        else if (!m_Context.isBattleScene)
            ui?.OpenPanel(UIID.MainPanel);
    }
}
