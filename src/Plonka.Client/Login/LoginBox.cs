namespace QV;

/// <summary>The untitled system boxes of the login, which close only through their buttons.</summary>
internal static class LoginBox
{
    /// <param name="detail">What a tester can reveal.</param>
    public static void Tell(string text, Run? onOk = null, string? okKey = null, string? detail = null) =>
        MsgBox.S.ShowSystemMsg(
            "",
            text,
            MsgBoxUIStyle.S_Context_OK,
            onOk,
            okTitle: okKey?.ToLanguage(),
            hideContent: detail
        );

    /// <param name="yesTitle">Translated, as the other texts are.</param>
    public static void Ask(
        string text,
        Run onYes,
        Run? onNo,
        string? yesTitle = null,
        string? noTitle = null,
        string? detail = null
    ) =>
        MsgBox.S.ShowSystemMsg(
            "",
            text,
            MsgBoxUIStyle.S_Context_YesNo,
            onYes,
            onNo,
            yesTitle,
            noTitle,
            hideContent: detail
        );

    public const string CannotConnectKey = "UI_Cannot_Connect_Server";

    /// <summary>A server that took the login and never brought it into the game, or sent what could not be used.</summary>
    public const string UnfinishedKey = "UI_Login_Unfinished";

    /// <summary>The end of the road: its button leads back to the login panel.</summary>
    public static void CannotConnect(IKernel kernel, string reason, string textKey = CannotConnectKey) =>
        Tell(
            textKey.ToLanguage(),
            () =>
            {
                Debugger.LogInfo("LoginModule ReLoginDisconnect reset");
                kernel.Reset();
            },
            detail: reason
        );
}
