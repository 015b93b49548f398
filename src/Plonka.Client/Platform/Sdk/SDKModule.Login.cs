/*
 * Runs the account session as a small state machine: Init leads to Login, then to InGame, then to
 * Logout and back to Init; a failed login also returns to Init. Login and Logout check the state
 * and start a routine, which polls the SDK each frame, moves the state on and raises a command.
 * Both routines share m_SDKCoroutine, which StartRoutine replaces and isWorking reads. State and
 * field are updated before a command goes out, because listeners may call back in at once.
 */
namespace QV;

// Logging in to the SDK and out of it. At most one of the two routines runs.
public sealed partial class SDKModule
{
    private const string LoginNote = "SDKModule:Login";
    /// <summary>
    /// In seconds: the wait after a refused logout before the next try, and the tail of a failed
    /// login.
    /// </summary>
    private const float FailurePause = 0.2f;

    private SDKState m_CurSDKState = SDKState.Init;
    private Routine? m_SDKCoroutine;

    private bool isWorking => m_SDKCoroutine is { IsDone: false };

    /// <summary>Success raises <see cref="CommandID.OnSDKLoginSuccess"/>, possibly before this returns.</summary>
    /// <param name="isFocusLogin">Starts over whatever the state, and even while a routine runs.</param>
    public void Login(bool isFocusLogin)
    {
        // The order of the tests matters. A forced login comes first, so it also replaces a
        // running routine. In the InGame state, success is simply announced again without asking
        // the SDK.
        SDKLog($"login, cur state {m_CurSDKState}");
        if (isFocusLogin)
            StartLogin(isFocusLogin);
        else if (isWorking)
            SDKLog($"can not login, coroutine is working, cur state {m_CurSDKState}");
        else if (m_CurSDKState is SDKState.None or SDKState.Max)
        {
            SDKLog($"can not login, cur state {m_CurSDKState}");
            // Of the refusals here, this one is also raised as a command; the others only reach
            // the log.
            m_Kernel.CommandDynamic(CommandID.OnSDKLogicKeyEvent, [(int)SDKLogicKeyEventType.SDK_LOGIN_FAILED]);
        }
        else if (m_CurSDKState == SDKState.Login)
            SDKLog("can not login, in login process");
        else if (m_CurSDKState == SDKState.InGame)
            FinishLogin("login success in game", LoginNote);
        else if (sdk.IsLoginFinish() && sdk.IsLoginSuccess())
            FinishLogin("login success immediately", LoginNote);
        else
            StartLogin(isFocusLogin);
    }

    /// <summary>Tries until the SDK agrees, and then resets the game.</summary>
    public void Logout()
    {
        SDKLog($"logout, cur state {m_CurSDKState}");
        if (isWorking)
            SDKLog($"can not logout, coroutine is working, cur state {m_CurSDKState}");
        else if (m_CurSDKState == SDKState.Init)
            SDKLog("logout success Init");
        else if (m_CurSDKState == SDKState.Logout)
            SDKLog("can not logout, in logout process");
        else if (m_CurSDKState != SDKState.InGame)
            SDKLog($"can not logout, cur state {m_CurSDKState}");
        else
        {
            // Set before the routine starts, since the routine can finish inside StartRoutine and
            // set Init; a later assignment would overwrite that.
            m_CurSDKState = SDKState.Logout;
            UIModule.S.OpenPanel(UIID.WaitingPanel, "SDKModule:Logout");
            StartRoutine(LogoutCoroutine());
        }
    }

    /// <summary>Ends the session, upon which the launch chain leads to the login again.</summary>
    public void ReLogin()
    {
        // With Init, the next Login asks the SDK who is logged in instead of taking the InGame
        // shortcut. The SDK's own logout is not called.
        m_CurSDKState = SDKState.Init;
        m_Kernel.Disconnect(flush: true);
        m_Kernel.Reset();
    }

    /// <param name="key">A note for the log.</param>
    public void CloseWaitingPanel(string key)
    {
        foreach (UIID id in (ReadOnlySpan<UIID>)[UIID.WaitingPanel, UIID.WaitingLoginBtnPanel])
        {
            // Login can succeed on a path that opened neither panel, so each is closed only if it
            // is open.
            if (UIModule.S.IsOpen(id))
                UIModule.S.ClosePanel(id, key);
        }
    }

    private void StartLogin(bool isFocusLogin)
    {
        m_CurSDKState = SDKState.Login;
        UIModule.S.OpenPanel(UIID.WaitingLoginBtnPanel, LoginNote);
        StartRoutine(LoginCoroutine(isFocusLogin));
    }

    private void FinishLogin(string message, string note)
    {
        SDKLog(message);
        // Comes before the command, so that a listener calling Logout finds InGame and is not
        // refused.
        m_CurSDKState = SDKState.InGame;
        CloseWaitingPanel(note);
        m_Kernel.CommandDynamic(CommandID.OnSDKLoginSuccess);
    }

    private void StartRoutine(IEnumerator<Wait> steps)
    {
        // Stops the old routine, so that two never poll the SDK together; this is how a forced
        // login takes over.
        m_Kernel.StopCoroutineGlobal(m_SDKCoroutine);
        m_SDKCoroutine = null;

        // A routine that ends in its first step has told its listeners already, and they may have started the next one.
        if (m_Kernel.StartCoroutineGlobal(steps) is { IsDone: false } routine)
            m_SDKCoroutine = routine;
    }

    private IEnumerator<Wait> LoginCoroutine(bool isFocusLogin)
    {
        // Decides whether to call sdk.Login. An unforced start that finds a login unfinished only
        // waits for it; a forced one calls again unless the SDK already reports success.
        var (isFinished, isSuccess) = (sdk.IsLoginFinish(), sdk.IsLoginSuccess());
        SDKLog($"logincoroutine IsLoginFinish {isFinished} IsLoginSuccess {isSuccess}");
        if (!isFocusLogin && !isFinished)
            SDKLog("logincoroutine error, last login is not finish");
        else if (!isSuccess)
        {
            SDKLog("logincoroutine m_SDK.Login");
            sdk.Login();
        }

        // There is no time limit: the wait ends when the SDK finishes or a forced login replaces
        // this routine.
        while (!sdk.IsLoginFinish())
            yield return Wait.NextFrame;

        if (sdk.IsLoginSuccess())
        {
            // The routine is still running here. Were the field left set, isWorking would be true
            // and a listener's call to Logout would be refused.
            m_SDKCoroutine = null;
            FinishLogin("logincoroutine login success", "SDKModule:LoginCoroutine");
            yield break;
        }

        // The waiting panel stays: its button forces the next attempt.
        m_CurSDKState = SDKState.Init;
        SDKLog("logincoroutine login failed");
        FloatMessage.S.ShowError("Msg_SDK_Login_Failed".ToLanguage());
        // The state is Init already, but the routine is not done, so for this moment an unforced
        // Login is turned down as working.
        yield return Wait.Seconds(FailurePause);
    }

    private IEnumerator<Wait> LogoutCoroutine()
    {
        while (true)
        {
            StartLogout();
            while (!sdk.IsLogoutFinish())
                yield return Wait.NextFrame;
            if (sdk.IsLogoutSuccess())
                break;

            SDKLog("logoutcoroutine logout failed");
            yield return Wait.Seconds(FailurePause);
        }

        SDKLog("logoutcoroutine logout success");
        m_CurSDKState = SDKState.Init;
        // Cleared before the command below for the same reason as in LoginCoroutine: a listener
        // may log in again immediately.
        m_SDKCoroutine = null;
        UIModule.S.ClosePanel(UIID.WaitingPanel, "SDKModule:LogoutCoroutine");
        m_Kernel.CommandDynamic(CommandID.OnSDKLogoutSuccess);
    }

    private void StartLogout()
    {
        // A pending logout is waited for, not started twice. After a refusal, finish is true and
        // success false, so the next pass of the loop calls sdk.Logout again.
        var (isFinished, isSuccess) = (sdk.IsLogoutFinish(), sdk.IsLogoutSuccess());
        SDKLog($"logoutcoroutine IsLogoutFinish {isFinished} IsLogoutSuccess {isSuccess}");
        if (!isFinished)
            SDKLog("logoutcoroutine error, last logout is not finish");
        else if (!isSuccess)
        {
            SDKLog("logoutcoroutine m_SDK.Logout");
            sdk.Logout();
        }
    }
}
