using System.Text.RegularExpressions;

namespace QV;

// Trades the SDK's login for the game's account and its secret.
public sealed partial class LoginModule
{
    private const float WebAuthTimeout = 5;

    private Routine? m_WebAuthCoroutine;
    private QVWebRequest? m_WebAuthRequest;

    // What the last attempt said of a new role, which a retry says again.
    private bool m_IsNewRoleMeant;

    public string openId { get; private set; } = "";
    public string sourceAccount { get; private set; } = "";
    public bool isNewAccount { get; private set; }

    /// <summary>The token in an address and the secret in a reply, even in one that is cut short.</summary>
    [GeneratedRegex("""(?<=[?&]token=)[^&\n]*|(?<="secret"\s*:\s*")[^"]*""")]
    private static partial Regex credentials { get; }

    /// <summary>Drops a running attempt. Success raises <see cref="CommandID.OnWebAuthSuccess"/>.</summary>
    /// <param name="autoLogin">Handed through to that command.</param>
    /// <param name="isNewRoleMeant">The player has been asked whether a new role may bear another role's name.</param>
    public void WebAuth(bool autoLogin, bool isNewRoleMeant = false)
    {
        UIModule.S.OpenPanel(UIID.WaitingPanel, "LoginModule:WebAuth");
        StopWebAuth();
        m_IsNewRoleMeant = isNewRoleMeant;
        string url = GetWebAuthUrl() + (isNewRoleMeant ? "&newRole=1" : "");
        m_WebAuthCoroutine = m_Kernel.StartCoroutineGlobal(WebAuthCoroutine(url, autoLogin));
    }

    internal void OnWebAuthFinish(string error, string url, string body, bool autoLogin)
    {
        Debugger.LogInfo("LoginModule OnWebAuthFinish");
        string detail = credentials.Replace($"{error}\n{url}\n{body}", "***");
        bool isNewRoleMeant = m_IsNewRoleMeant;
        if (error is not "")
        {
            Debugger.LogInfo("LoginModule OnWebAuthFinish Error " + detail);
            OfferRetry("UI_Server_AccessError");
            return;
        }

        if (JsonHelper.TryToObject(body) is not { } document)
        {
            Debugger.LogError("LoginModule OnWebAuthFinish Json Error: " + detail);
            OfferRetry("UI_Login_ServerInternalParseError");
            return;
        }

        JsonQueryer reply = document;
        var (code, message) = (reply.GetInt("errorCode"), reply.GetString("errorMsg"));
        switch ((WebErrorCode)code)
        {
            case WebErrorCode.Success when reply.GetString("account") is not "":
                Accept(reply, autoLogin);
                break;
            case WebErrorCode.NameOfAnotherRole when reply.GetString("roleAccount") is not "" and var owner:
                AskWhoseName(owner, autoLogin);
                break;
            case WebErrorCode.NotAllowRegister:
                LoginBox.Tell("MSG_Login_NumMax".ToLanguage());
                break;
            case WebErrorCode.DeviceBlocked:
                LoginBox.Tell("MSG_Device_Locked".ToLanguage());
                break;
            case WebErrorCode.TooManyLogins:
                Debugger.LogInfo($"LoginModule OnWebAuthFinish Busy Msg:{message}");
                OfferRetry("UI_Login_TooManyLogins");
                break;
            case WebErrorCode.SDKServerParamError or WebErrorCode.SDKServerAuthFailError:
                Debugger.LogInfo($"LoginModule OnWebAuthFinish SDK Failed ErrorCode:{code} Msg:{message}");
                m_SDKModule.Logout();
                break;
            default:
                Debugger.LogInfo($"LoginModule OnWebAuthFinish Failed ErrorCode:{code} Msg:{message}");
                OfferRetry("UI_Login_ServerInternalError");
                break;
        }

        void OfferRetry(string textKey) =>
            LoginBox.Tell(textKey.ToLanguage(), () => WebAuth(autoLogin, isNewRoleMeant), "UI_Retry", detail);
    }

    /// <summary>
    /// The typed name is what another account's role is called now, most likely after its player renamed it: that
    /// player logs in under the old name, and the new one would start from nothing.
    /// </summary>
    private void AskWhoseName(string owner, bool autoLogin)
    {
        var sdk = m_SDKModule.sdk;
        LoginBox.Ask(
            "UI_Login_NameOfAnotherRole".ToLanguageF(sdk.GetOpenId(), owner),
            () => WebAuth(autoLogin, isNewRoleMeant: true),
            () =>
            {
                sdk.SetInputAccount(owner);
                account = owner;
                WebAuth(autoLogin);
            },
            "UI_Login_NewRole".ToLanguage(),
            "UI_Login_AsRoleAccount".ToLanguageF(owner)
        );
    }

    private string GetWebAuthUrl()
    {
        var sdk = m_SDKModule.sdk;
        string extraData = sdk.GetLoginExtraData() is not "" and var data ? "&" + data : "";
        return $"{m_ServerConfigModule.authUrl}?token={GetUrlEncodeStr(sdk.GetUserToken(), urlEncode: true)}"
            + $"&channel={sdk.GetLoginChannelID()}&openID={GetUrlEncodeStr(sdk.GetOpenId(), urlEncode: true)}"
            + $"{extraData}&{GetLoginUrlParamStr()}&{EntryJson.cacheBuster}";
    }

    private IEnumerator<Wait> WebAuthCoroutine(string url, bool autoLogin)
    {
        var request = m_WebAuthRequest = QVWebRequest.Create(url);
        (request.timeout, request.retryTimes) = (WebAuthTimeout, 1);

        // The request would log its address, which holds the token.
        request.logInfo = false;
        request.Start();
        do yield return Wait.NextFrame;
        while (!request.isDone);

        var (error, body) = (request.error, request.text);
        m_WebAuthCoroutine = null;
        StopWebAuth();
        UIModule.S.ClosePanel(UIID.WaitingPanel, "LoginModule:WebAuthCoroutine");
        OnWebAuthFinish(error, url, body, autoLogin);
    }

    private void StopWebAuth()
    {
        m_Kernel.StopCoroutineGlobal(m_WebAuthCoroutine);
        m_WebAuthRequest?.Dispose();
        (m_WebAuthCoroutine, m_WebAuthRequest) = (null, null);
    }

    private void Accept(JsonQueryer reply, bool autoLogin)
    {
        account = reply.GetString("account");
        password = reply.GetString("secret");
        isNewAccount = reply.GetIntText("isNewAccount") != 0;
        openId = reply.GetString("openID");
        sourceAccount = reply.GetString("sourceAccount");
        // The login form shows it next time. Kept only now, since the answer may have led to another account than
        // the one typed: the one whose role bears the typed name.
        if (m_SDKModule.sdk.IsNeedInputAccount())
        {
            LocalPlayerConfigModule.S.SetString(LocalPlayerConfigKey.LaseUseAccount, m_SDKModule.sdk.GetOpenId());
            LocalPlayerConfigModule.S.Save();
        }
        m_Kernel.CommandDynamic(CommandID.OnWebAuthSuccess, [new Var(reply), autoLogin]);
    }
}
