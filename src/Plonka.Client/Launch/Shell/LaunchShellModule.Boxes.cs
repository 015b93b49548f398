namespace QV;

// An empty button label is the usual one. The hidden content is for testers; see ShellBoxBase.
public sealed partial class LaunchShellModule
{
    private ShellMessageBox? m_ShellMessageBox;
    private ShellMessageSecondConfirmPanel? m_ShellMessageSecondConfirmBox;
    private bool m_IsHalted;

    /// <summary>
    /// Says why the game cannot go on, in a box whose one button quits. No later box takes its place, so the launch's
    /// own retries cannot hide it.
    /// </summary>
    public void ShowFatal(string line)
    {
        ShowMsgBoxOk("Plonka", line, hideContent: "", Runtime.RequestQuit, "Quit", isClickClose: false);
        m_IsHalted = true;
    }

    // The launch goes on trying, and its boxes are panels of the interface, which would stand above the shell's.
    protected override void OnUpdate()
    {
        if (!m_IsHalted)
            return;
        if (UIModule.S.IsOpen(UIID.MsgBoxPanel))
            UIModule.S.ClosePanel(UIID.MsgBoxPanel);
        if (m_ShellMessageBox is { Node: { Parent: { } parent } node } && parent.Children[^1] != node)
            node.MoveToLast();
    }

    public void ShowMsgBoxOk(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        string? okBtnStr,
        bool isClickClose
    )
    {
        if (!m_IsHalted)
            BringToFront(ActivateMessageBox()).ShowOk(title, content, hideContent, okCallBack, okBtnStr, isClickClose);
    }

    public void ShowMsgBoxOkCancel(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        Run? cancelCallBack,
        string? okBtnStr,
        string? cancelBtnStr
    )
    {
        if (!m_IsHalted)
            ActivateMessageBox()
                .ShowOkCancel(title, content, hideContent, okCallBack, cancelCallBack, okBtnStr, cancelBtnStr);
    }

    /// <summary>In a box of its own, which can stand over the first.</summary>
    public void ShowSecondMsgBoxOkCancel(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        Run? cancelCallBack,
        string? okBtnStr,
        string? cancelBtnStr
    ) =>
        Activate(ref m_ShellMessageSecondConfirmBox, "ShellMessageSecondConfirmPanel")
            .ShowOkCancel(title, content, hideContent, okCallBack, cancelCallBack, okBtnStr, cancelBtnStr);

    /// <summary>Sends the player to fetch a new version. The box stays, as there is no other way on.</summary>
    public void ShowAppUpdate()
    {
        var info = m_ServerConfigModule?.infoJsonData ?? new(null);
        ShowMsgBoxOk(
            info.GetString("AppUpdateTitle"),
            info.GetString("AppUpdateContent"),
            hideContent: "",
            () => Browser.Open(info.GetString("AppUpdatePkgUrl")),
            "Update",
            isClickClose: false
        );
    }

    private ShellMessageBox ActivateMessageBox() => Activate(ref m_ShellMessageBox, "ShellMessageBoxPanel");
}
