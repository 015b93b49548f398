/*
 * Decides what follows a lost server connection. In the game, outside a scene switch,
 * OnServerDisconnect starts FirstDisconnect, which checks the network and then logs in again or
 * asks the player. A loss during login, during that reconnection or during a scene switch goes to
 * ReLoginDisconnect, which shows the box. m_State carries this between the events: a new or ready
 * scene returns it to None, and OnMainPlayerReady reports a successful reconnection.
 */
namespace QV;

public enum ReLoginState
{
    None = 0,

    /// <summary>The one reconnection is under way.</summary>
    First = 1,

    /// <summary>The player has been told that the server is gone.</summary>
    Second = 2,
}

/// <summary>A connection lost in the game gets one quiet reconnection. Every other loss leads back to the login.</summary>
public sealed class ReLoginModule : ILogicModule
{
    /// <summary>
    /// OnInit registers the beat under this name and OnMainPlayerReady schedules it, so both must
    /// use the same one.
    /// </summary>
    private const string TipsBeat = "ReLoginModule:OnHBReconnectTips";
    private const float TipsDelay = 1;
    private const float CheckTimeout = 5;

    private LoginModule m_LoginModule = null!;
    private NetCheckModule m_NetCheckModule = null!;
    private SceneLoadModule m_SceneLoadModule = null!;
    private ReLoginState m_State;
    /// <summary>
    /// Carries the news of a reconnection from OnSceneCreate, which clears m_State, to
    /// OnMainPlayerReady.
    /// </summary>
    private bool m_IsShowReconnectTips;

    /// <summary>Gives up: tells the player, and resets the game when they agree.</summary>
    /// <param name="reason">What a tester can reveal.</param>
    /// <param name="textKey">What the player is told.</param>
    internal void ReLoginDisconnect(string reason, string textKey = LoginBox.CannotConnectKey)
    {
        Debugger.LogInfo("LoginModule ReLoginDisconnect");
        // Set first, so that a disconnection reported while the steps below run is ignored by
        // OnServerDisconnect.
        m_State = ReLoginState.Second;
        m_LoginModule.StopLoginDeadline();
        m_NetCheckModule.Stop();
        UIModule.S.ClosePanel(UIID.WaitingPanel, "ReLoginModule:ReLoginDisconnect");
        LoginBox.CannotConnect(m_Kernel, reason, textKey);
    }

    protected override void OnInit()
    {
        m_LoginModule = m_Kernel.GetModule<LoginModule>()!;
        m_NetCheckModule = m_Kernel.GetModule<NetCheckModule>()!;
        m_SceneLoadModule = m_Kernel.GetModule<SceneLoadModule>()!;

        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, (_, _, _) => m_State = ReLoginState.None);
        m_Kernel.AddEventHook("world", LogicEvent.OnServerDisconnect, OnServerDisconnect);
        m_Kernel.AddEventHook("scene", LogicEvent.OnCreate, OnSceneCreate);
        m_Kernel.AddEventHook("player", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
        m_Kernel.RegisterHeartBeat(
            TipsBeat,
            static (_, _) => FloatMessage.S.ShowMsg("UI_NetWork_Reconnected".ToLanguage())
        );
    }

    protected override void OnReset() => (m_State, m_IsShowReconnectTips) = (ReLoginState.None, false);

    private void OnServerDisconnect(ObjectID self, ObjectID sender, IVarList args)
    {
        Debugger.LogInfo("LoginModule OnServerDisconnect");
        // Once the player has been told, a later loss adds nothing to it.
        if (!GameLauncher.isPlaying || m_Kernel.isHaveServerErrorCauseReset || m_State == ReLoginState.Second)
            return;

        string reason = args.GetString(0);
        // A server that hangs up is gone; one that was hung up on for what it sent did not finish the login.
        bool isLoggingIn = m_Kernel.gameState != GameState.InGame || m_State == ReLoginState.First;
        // In the game with state None and no scene switch, the loss gets its quiet reconnection.
        // With state First the reconnection itself has failed, so isLoggingIn is true and the
        // module gives up. A loss in a scene switch also gives up, but outside a login it gets the
        // plain text whatever the reason.
        if (isLoggingIn || SceneModule.isSwitching)
            ReLoginDisconnect(
                reason,
                isLoggingIn && NetClient.IsPeerFault(reason) ? LoginBox.UnfinishedKey : LoginBox.CannotConnectKey
            );
        else if (m_State == ReLoginState.None)
            FirstDisconnect(reason);

        if (m_Kernel.gameState == GameState.NoInit)
            UIModule.S.ClosePanel(UIID.LoginArrayPanel);
    }

    private void FirstDisconnect(string reason)
    {
        Debugger.LogInfo("LoginModule FirstDisconnect");
        // Set before the check, so that another loss during it counts as a failed reconnection.
        m_State = ReLoginState.First;
        m_NetCheckModule.StartCheck(CheckTimeout, OnChecked, isShowWaitUI: true);

        void OnChecked(bool isReachable)
        {
            Debugger.LogInfo($"LoginModule FirstDisconnect isReachable {isReachable}");
            if (isReachable)
                Reconnect("ReLoginModule:FirstDisconnect");
            else
                LoginBox.Ask(
                    "UI_NetWork_NotReachable".ToLanguage(),
                    Retry,
                    LogInAgain,
                    "UI_Retry".ToLanguage(),
                    "UI_ReLogin".ToLanguage(),
                    reason
                );
        }
    }

    private void Reconnect(string note)
    {
        Debugger.LogInfo("LoginModule FirstDisconnect retry");
        // The waiting panel stays up past this method; OnSceneCreate closes it on success and
        // ReLoginDisconnect on failure.
        UIModule.S.OpenPanel(UIID.WaitingPanel, note);
        m_LoginModule.Login(ConnectType.Reconnect);
    }

    private void Retry()
    {
        // Goes straight to the login, without a second network check.
        Reconnect("ReLoginModule:FirstDisconnect retry");
        UIModule.S.ClosePanel(UIID.BoxInfoPanel);
    }

    private void LogInAgain()
    {
        Debugger.LogInfo("LoginModule FirstDisconnect reset");
        m_Kernel.Reset();
    }

    private void OnSceneCreate(ObjectID self, ObjectID sender, IVarList args)
    {
        // Must read m_State before the next line clears it. The |= keeps a reconnection noted
        // earlier if another scene is created before the player is ready.
        m_IsShowReconnectTips |= m_State == ReLoginState.First;
        m_State = ReLoginState.None;
        UIModule.S.ClosePanel(UIID.WaitingPanel, "ReLoginModule:OnSceneCreate");
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!m_IsShowReconnectTips)
            return;

        // Cleared at once, so that later scene changes bring no message.
        m_IsShowReconnectTips = false;
        if (m_SceneLoadModule.currentSceneType != SceneType.Battle)
            m_Kernel.GetModule<LoadingModule>()?.ClearPanelWhenSwitch();
        m_Kernel.AddCountBeat(self, TipsBeat, TipsDelay, count: 1);
        m_Kernel.CommandDynamic(CommandID.OnReconnectSuccess);
    }
}
