/*
 * Hosts the console's five pages and shows one at a time. OnCreate binds each page to its tab
 * number and makes ShowPage the switch callback; OnOpen then labels the tabs and selects the
 * command page. Log upload and frame tracing belong to the panel itself and go straight to
 * DebugModule.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The tester's console: a page for each <see cref="GmTabType"/>, and the switches that they share.</summary>
public sealed class GmPanel : AbstractPanel
{
    [Serialized]
    private ToggleGroupMenu m_ToggleGroupMenu = null!;

    [Serialized]
    private AbstractPage? m_SystemPage;

    [Serialized]
    private GmPanel_GMPage m_GMPage = null!;

    [Serialized]
    private GmPanel_LogPage m_LogPage = null!;

    [Serialized]
    private AbstractPage? m_ProfilerPage;

    [Serialized]
    private AbstractPage? m_QVPage;

    [Serialized]
    private Button m_UploadLogButton = null!;

    [Serialized]
    private Button m_FrameToggleButton = null!;

    private DebugModule m_DebugModule = null!;

    /// <summary>
    /// The position in this array is the tab number, so the order must follow GmTabType: 0 is
    /// System, 1 is Gm, 4 is QV. A page that is not assigned keeps its slot as null, which stops
    /// the later pages from moving to a wrong tab.
    /// </summary>
    private AbstractPage?[] pagesByTab => [m_SystemPage, m_GMPage, m_LogPage, m_ProfilerPage, m_QVPage];

    public override void OnCreate()
    {
        m_DebugModule = m_Kernel.GetModule<DebugModule>()!;
        m_ToggleGroupMenu.onSwitchCallBack = ShowPage;
        foreach (var (tab, page) in pagesByTab.Index())
            m_ToggleGroupMenu.BindUI(tab, page as IRefreshUI);

        m_UploadLogButton.Node.SetActive(m_DebugModule.canUpload);
        m_UploadLogButton.Clicked.Add(m_DebugModule.Upload);
        m_FrameToggleButton.Clicked.Add(() =>
        {
            m_DebugModule.SetFrameTraceInfoEnable(!m_DebugModule.frameTraceEnable);
            RefreshFrameTraceLabel();
        });
    }

    public override void OnOpen(object?[] args)
    {
        // Max is the bound and not a tab, so a new tab has to go before it and needs a slot in
        // pagesByTab.
        for (GmTabType tab = 0; tab < GmTabType.Max; tab++)
            m_ToggleGroupMenu.SetToggleText((int)tab, $"{tab}");
        m_ToggleGroupMenu.SelectTab((int)GmTabType.Gm, isFocusSendCallback: true);
        RefreshFrameTraceLabel();
    }

    private void ShowPage(int chosen)
    {
        foreach (var (tab, page) in pagesByTab.Index())
            page?.Node.SetActive(tab == chosen);
    }

    private void RefreshFrameTraceLabel() =>
        UIHelper.SetAllChildrenTextInfo(
            m_FrameToggleButton.Node,
            (m_DebugModule.frameTraceEnable ? "UI_GM_FrameTrace_Disable" : "UI_GM_FrameTrace_Enable").ToLanguage()
        );
}
