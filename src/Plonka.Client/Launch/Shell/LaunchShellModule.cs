using Plonka.Engine.Assets;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The interface of the time when bundles may be stale and tables unread. Its panels are built into the package and
/// unknown to the <see cref="UIModule"/>; each is made at first need, and all go when the first scene comes.
/// </summary>
public sealed partial class LaunchShellModule : ILogicModule
{
    private const string TemplateFolder = "Internal/LaunchShell/";
    private const string CGShowTemplate = "ShellCGShowPanel";

    /// <summary>What the shell shows first, behind the splash.</summary>
    internal static readonly string[] firstTemplates = [TemplateFolder + CGShowTemplate];

    private ShellPanel? m_ShellPanel;
    private ShellCGShowPanel? m_ShellCGShowPanel;
    private ShellWaitingPanel? m_ShellWaitingPanel;
    private ServerConfigModule? m_ServerConfigModule;

    public bool isOpen => m_ShellPanel is not null;

    private static RectNode panelRoot => UIModule.S.uiRoot.panelRoot;

    /// <summary>A language text, or the English one while the table is unread.</summary>
    public static string TextOr(string key, string fallback) =>
        TDLanguageTable.Exists(key) ? TDLanguageTable.Get(key) : fallback;

    /// <summary>Shows the background with the version.</summary>
    public void Open()
    {
        m_Kernel.RemoveDynamicCommand(CommandID.OnPanelOpen, OnPanelOpen);
        m_Kernel.AddDynamicCommand(CommandID.OnPanelOpen, OnPanelOpen);
        Activate(ref m_ShellPanel, "ShellPanelNew").SetVersionText(LocalConfig.S.versionStr);
    }

    /// <summary>Destroys every panel but the debug page. The module's own last stage is <see cref="ILogicModule.Close"/>.</summary>
    public new void Close()
    {
        m_Kernel.RemoveDynamicCommand(CommandID.OnPanelOpen, OnPanelOpen);
        CloseBanners();
        Destroy(ref m_ShellPanel);
        Destroy(ref m_ShellProgressPanel);
        Destroy(ref m_ShellMessageBox);
        Destroy(ref m_ShellMessageSecondConfirmBox);
        Destroy(ref m_ShellWaitingPanel);
        Destroy(ref m_ShellCGShowPanel);
        Destroy(ref m_ShellCustomInfoPanel);
        Destroy(ref m_ShellBannerPanel);
    }

    public void OpenCGShow() => Activate(ref m_ShellCGShowPanel, CGShowTemplate).StartShow();

    /// <summary>False only while the logo fades out.</summary>
    public bool IsCGShowEnd() => m_ShellCGShowPanel?.IsEnd() ?? true;

    public void CloseCGShow() => m_ShellCGShowPanel?.StartClose();

    public void DestoryCGShow() => m_ShellCGShowPanel?.Node.SetActive(false);

    public void ShowWaiting() => BringToFront(Activate(ref m_ShellWaitingPanel, "ShellWaitingPanel")).Show("");

    public void SetWaitingTips(string tips) => m_ShellWaitingPanel?.tips = tips;

    public void SetWaitingDetailTips(string tips) => m_ShellWaitingPanel?.detailTips = tips;

    /// <summary>Whether the waiting panel exists, shown or not.</summary>
    public bool IsWaiting() => m_ShellWaitingPanel is not null;

    public void CloseWaiting() => m_ShellWaitingPanel?.Node.SetActive(false);

    protected override void OnInit()
    {
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>();
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, OnGameShown);
        m_Kernel.AddDynamicCommand(CommandID.OnLoadingPanelOpenCompleted, OnGameShown);
    }

    protected override void OnReset() => CloseWaiting();

    private static T? LoadPanel<T>(string template)
        where T : Component
    {
        var node = BuiltIn.Load<Node>(TemplateFolder + template)?.Clone(panelRoot);
        if (node is RectNode rect)
            rect.AnchoredPosition = rect.SizeDelta = Vector2.Zero;
        return node?.GetComponent<T>();
    }

    private static T Activate<T>(ref T? panel, string template)
        where T : Component
    {
        panel ??=
            LoadPanel<T>(template) ?? throw new InvalidDataException($"The package lacks {TemplateFolder}{template}.");
        panel.Node.SetActive(true);
        return panel;
    }

    private static T BringToFront<T>(T panel)
        where T : Component
    {
        panel.GetComponent<Canvas>()?.OverrideSorting = false;
        panel.Node.MoveToLast();
        return panel;
    }

    private static void Destroy<T>(ref T? panel)
        where T : Component
    {
        panel?.Node.Destroy();
        panel = null;
    }

    private void OnGameShown(ObjectID self, ObjectID sender, IVarList args) => Close();

    // The login panel shows the version itself.
    private void OnPanelOpen(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.GetInt32(0) == (int)UIID.LoginPanel)
            m_ShellPanel?.SetVersionText("");
    }
}
