/*
 * Carries a click on the login button through to the connection. OnClickLogin loads whatever
 * server data is missing and calls itself again through the callbacks, then validates the choice
 * and hands over to PrepareLogin for the update check. Login then either starts the web
 * authentication for a typed account or connects on one that has already succeeded.
 * OnWebAuthSuccess continues from there, asking for a recommended server first when the player is
 * not shown a choice. The chosen server must be copied into LoginModule before its Login runs.
 */
namespace QV;

// From the click to the game server: checks, the update check, the web authentication and the recommended server.
public sealed partial class LoginPanel
{
    private const string ClickNote = "LoginFormalPanel:OnClickLogin";
    private const string PrepareNote = "LoginFormalPanel:PrepareLogin.CheckIsNeedUpdate";
    private const string RecommendNote = "LoginPanel:RequestRecommendServerId";
    private const int DefaultDynamicInfoRequests = 3;
    private const int RecommendSuccess = 1;

    /// <summary>
    /// Lets Login connect directly when the SDK needs no typed account, since LoginModule then
    /// authenticated right after the SDK's login.
    /// </summary>
    private bool m_IsWebAuthSuccess;
    private int m_AutoRequestCount;
    private int m_ServerListRequestCount;

    private void OnClickLogin()
    {
        // Stays open across the retries below. Each way out of them closes it with the same note.
        m_UIModule.OpenPanel(UIID.WaitingPanel, ClickNote);
        int serverId = m_ServerInfoModule.curSelectServerId;

        // A press that comes before the list of servers waits for it.
        if (!m_ServerInfoModule.GetIsServerIdExist(serverId))
        {
            StartRoutine(RequestServersAndLogin());
            return;
        }
        if (!m_ServerInfoModule.isServerDynamicInfoLoaded)
        {
            StartRoutine(RequestDynamicInfoAndLogin());
            return;
        }

        m_UIModule.ClosePanel(UIID.WaitingPanel, ClickNote);

        // An earlier attempt has left the server's name for the account there.
        TakeTypedAccount();
        // Maintenance is tested first, so a closed server is reported even when the account is
        // empty. A missing GlobalResMgrModule counts as not loaded.
        if (m_ServerInfoModule.GetIsServerInMaintenance(serverId))
            LoginBox.Tell(GetMaintenanceText(serverId), m_Kernel.Reset);
        else if (sdk.IsNeedInputAccount() && m_LoginModule.account is "")
            FloatMessage.S.ShowMsg("Msg_Login_Account_Empty".ToLanguage());
        else if (m_Kernel.GetModule<GlobalResMgrModule>()?.IsLoaded(GlobalResLoadStage.BeforeLogin) != true)
            Debugger.LogError("GlobalResLoadStage.BeforeLogin is not finished");
        else
            PrepareLogin();
    }

    /// <summary>A start tip is a language key, a plain text, or nothing.</summary>
    private string GetMaintenanceText(int serverId) =>
        m_ServerInfoModule.GetServerStartTip(serverId) switch
        {
            "" => "UI_Login_Maintenance".ToLanguage(),
            var key when TDLanguageTable.Exists(key) => key.ToLanguage(),
            var text => text,
        };

    private IEnumerator<Wait> RequestDynamicInfoAndLogin()
    {
        // Waits at least one frame, then until no other request for the lists is running.
        do yield return Wait.NextFrame;
        while (isListServerBusy);

        m_ServerInfoModule.RefreshServerDynamicInfo(WhileOpen(OnDynamicInfoForLogin));
    }

    private IEnumerator<Wait> RequestServersAndLogin()
    {
        do yield return Wait.NextFrame;
        while (isListServerBusy);

        m_ServerInfoModule.RefreshServerStaticInfo(WhileOpen(OnServersForLogin));
    }

    private void OnServersForLogin()
    {
        KeepAServerSelected();
        RefreshServerName();
        int limit = TDConstTable.QueryInt(ConstType.ReTryRequestDynamicInfoTimes, DefaultDynamicInfoRequests);
        // The counter rises only when the selected server is still missing. With a limit of 3, the
        // first two failures click again and the third shows the box.
        if (
            m_ServerInfoModule.GetIsServerIdExist(m_ServerInfoModule.curSelectServerId)
            || ++m_ServerListRequestCount < limit
        )
        {
            OnClickLogin();
            return;
        }

        m_UIModule.ClosePanel(UIID.WaitingPanel, ClickNote);
        LoginBox.CannotConnect(m_Kernel, "Not Get Server List");
    }

    private void OnDynamicInfoForLogin()
    {
        int limit = TDConstTable.QueryInt(ConstType.ReTryRequestDynamicInfoTimes, DefaultDynamicInfoRequests);
        // Counts like the server list, but with its own counter, so failures of one request do not
        // use up the tries of the other.
        if (m_ServerInfoModule.isServerDynamicInfoLoaded || ++m_AutoRequestCount < limit)
        {
            OnClickLogin();
            return;
        }

        m_UIModule.ClosePanel(UIID.WaitingPanel, ClickNote);
        LoginBox.CannotConnect(m_Kernel, "Not Get Dynamic Info");
    }

    private void PrepareLogin()
    {
        // Off while the check runs, and on again once its answer arrives.
        m_IsUpdateServers = false;
        m_UIModule.OpenPanel(UIID.WaitingPanel, PrepareNote);
        m_ServerConfigModule.CheckIsNeedUpdate(OnUpdateChecked);
    }

    private void OnUpdateChecked(bool needUpdate, string error, string errorDetail)
    {
        // The answer may arrive after the panel has closed, and must then neither open a box nor
        // log in.
        if (m_IsPanelClosed)
            return;

        m_IsUpdateServers = true;
        m_UIModule.ClosePanel(UIID.WaitingPanel, PrepareNote);
        // An error outranks needUpdate, which is not looked at in that case.
        if (error is not "")
            LoginBox.Ask(
                error,
                WhileOpen(OnClickLogin),
                null,
                "UI_Retry".ToLanguage(),
                "Com_Cancel".ToLanguage(),
                errorDetail
            );
        else if (needUpdate)
            m_Kernel.Reset();
        else
            Login();
    }

    private void Login()
    {
        UseSelectedServer();

        if (sdk.IsNeedInputAccount())
        {
            // The SDK must know the account before WebAuth, which builds its address from the
            // SDK's open id. The connection follows in OnWebAuthSuccess because autoLogin is true.
            sdk.SetInputAccount(m_LoginModule.account);
            m_LoginModule.WebAuth(autoLogin: true);
        }
        else if (m_IsWebAuthSuccess)
            m_LoginModule.Login(ConnectType.New);
        else
            Debugger.LogError("Web auth not success");
    }

    /// <summary>
    /// Fills the fields that LoginModule.Login reads, so it has to run again whenever the selection
    /// changes before a connection.
    /// </summary>
    private void UseSelectedServer()
    {
        var (servers, id) = (m_ServerInfoModule, m_ServerInfoModule.curSelectServerId);
        m_LoginModule.serverId = id;
        m_LoginModule.serverName = servers.GetServerName(id);
        m_LoginModule.serverIP = m_ServerConfigModule.supportIPV6
            ? servers.GetServerDomain(id)
            : servers.GetServerAddress(id);
        m_LoginModule.serverPort = servers.GetServerPort(id);
        SaveSelection();
        LocalPlayerConfigModule.S.Save();
    }

    private void OnWebAuthSuccess(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogInfo("LoginFormalPanel OnWebAuthSuccess");
        // Argument 0 is the server's reply, argument 1 the flag given to WebAuth.
        bool autoLogin = args.GetBool(1);
        m_IsWebAuthSuccess = true;
        // False in one case: an automatic login with the server choice shown, where the connection
        // starts just below.
        m_IsUpdateServers = !autoLogin || !isShowServerSelect;

        // An SDK without a typed account authenticates with autoLogin false, yet the second
        // condition turns that into true here, so the login goes on by itself after the
        // recommendation.
        if (!isShowServerSelect)
            RequestRecommendServerId(autoLogin || !sdk.IsNeedInputAccount());
        else if (autoLogin)
            m_LoginModule.Login(ConnectType.New);
    }

    private void RequestRecommendServerId(bool autoLogin)
    {
        // A failed recommendation comes back here with the panel still open.
        if (!m_UIModule.IsOpen(UIID.WaitingPanel))
            m_UIModule.OpenPanel(UIID.WaitingPanel, RecommendNote);
        m_ServerInfoModule.RefreshRecommendServerId(autoLogin, OnRecommendServerId);
    }

    private void OnRecommendServerId(bool autoLogin, string text)
    {
        if (m_IsPanelClosed)
            return;

        JsonQueryer reply = JsonHelper.TryToObject(text);
        // Any code but 1 repeats the request with the same flag, and closing the panel ends the
        // repetition.
        if (reply.GetInt("code") != RecommendSuccess)
        {
            // Null data means the text was not readable JSON, so there is no message to log.
            if (reply.Data is not null)
                Debugger.LogWarning($"Request Recommend Server Id Error:{reply.GetString("msg")}");
            RequestRecommendServerId(autoLogin);
            return;
        }

        m_UIModule.ClosePanel(UIID.WaitingPanel, RecommendNote);
        m_ServerInfoModule.SetCurSelectServerId(reply.GetInt("data"));
        Debugger.LogDebug($"Get Auto Recommend Server Id:{m_ServerInfoModule.curSelectServerId}");
        if (!autoLogin)
            return;

        // A typed account has just been authenticated, and OnClickLogin would authenticate again
        // and return here in a circle, so it connects directly. Other accounts take the full click
        // path, whose maintenance and update checks they have not passed yet, and connect in
        // Login.
        if (sdk.IsNeedInputAccount())
        {
            UseSelectedServer();
            m_LoginModule.Login(ConnectType.New);
        }
        else
            OnClickLogin();
    }
}
