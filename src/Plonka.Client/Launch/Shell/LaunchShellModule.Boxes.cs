namespace QV;

// An empty button label is the usual one. The hidden content is for testers; see ShellBoxBase.
public sealed partial class LaunchShellModule
{
    private ShellMessageBox? m_ShellMessageBox;
    private ShellMessageSecondConfirmPanel? m_ShellMessageSecondConfirmBox;

    public void ShowMsgBoxOk(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        string? okBtnStr,
        bool isClickClose
    ) => BringToFront(ActivateMessageBox()).ShowOk(title, content, hideContent, okCallBack, okBtnStr, isClickClose);

    public void ShowMsgBoxOkCancel(
        string title,
        string content,
        string? hideContent,
        Run? okCallBack,
        Run? cancelCallBack,
        string? okBtnStr,
        string? cancelBtnStr
    ) =>
        ActivateMessageBox()
            .ShowOkCancel(title, content, hideContent, okCallBack, cancelCallBack, okBtnStr, cancelBtnStr);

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
