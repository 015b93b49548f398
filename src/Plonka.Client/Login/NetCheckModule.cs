/*
 * Runs one reachability check at a time as a coroutine that requests the server config address,
 * and watches the ping with a heartbeat on the scene. StartCheck and the end of the coroutine both
 * clean up through EndCheck, which owns the request, the coroutine handle and the waiting panel.
 */
namespace QV;

/// <summary>Finds out whether the entry server can be reached, and warns of a slow connection during the game.</summary>
public sealed class NetCheckModule : ILogicModule
{
    private const string PingBeat = "NetCheckModule:OnHBCheckPing";
    private const float PingBeatSeconds = 3;
    private const int SlowPingMilliseconds = 3000;

    private Routine? m_Coroutine;
    private QVFileWebRequest? m_Request;
    private bool m_IsShowWaitUI;

    /// <summary>Replaces a running check, whose callback never runs.</summary>
    /// <param name="timeout">The seconds without a response after which the server counts as unreachable.</param>
    public void StartCheck(float timeout, Run<bool>? callBack, bool isShowWaitUI)
    {
        // Comes before the flag is set, because EndCheck reads the old flag to close the old
        // check's panel and then clears it.
        Stop();
        m_IsShowWaitUI = isShowWaitUI;
        if (isShowWaitUI)
            UIModule.S.OpenPanel(UIID.WaitingPanel, "NetCheckModule:StartCheck");
        m_Coroutine = m_Kernel.StartCoroutineGlobal(CheckCoroutine(timeout, callBack));
    }

    public void Stop()
    {
        m_Kernel.StopCoroutineGlobal(m_Coroutine);
        EndCheck("NetCheckModule:Stop");
    }

    protected override void OnInit()
    {
        m_Kernel.RegisterHeartBeat(PingBeat, OnHBCheckPing);
        m_Kernel.AddEventHook("player", LogicEvent.OnMainPlayerReady, OnMainPlayerReady);
    }

    protected override void OnReset() => Stop();

    private IEnumerator<Wait> CheckCoroutine(float timeout, Run<bool>? callBack)
    {
        // No request exists during a pause, so the paused time does not count towards the timeout.
        while (GameLauncher.isPaused)
            yield return Wait.NextFrame;

        var request = m_Request = QVFileWebRequestHelper.Create(
            AppConfig.S.serverConfigUrl,
            FilePath.persistentDataPath4Temp + "NetCheck.txt"
        );
        request.noResponseTimeout = timeout;
        request.Start();
        do yield return Wait.NextFrame;
        while (!request.isDone);

        // Read before EndCheck disposes of the request.
        bool isReachable = request.error is "";
        EndCheck("NetCheckModule:CheckCoroutine");
        // Runs last, when the fields are already cleared, so a callback may start a new check
        // without this one wiping it.
        ERunner.Run(callBack, isReachable);
    }

    /// <summary>
    /// Harmless to repeat: a second call finds no request and a false flag.
    /// </summary>
    private void EndCheck(string note)
    {
        m_Request?.Dispose();
        if (m_IsShowWaitUI)
            UIModule.S.ClosePanel(UIID.WaitingPanel, note);
        (m_Coroutine, m_Request, m_IsShowWaitUI) = (null, null, false);
    }

    private void OnMainPlayerReady(ObjectID self, ObjectID sender, IVarList args)
    {
        // The event can come again for the same scene, which must not get a second beat.
        if (!m_Kernel.FindHeartBeat(m_Kernel.GetScene(), PingBeat))
            m_Kernel.AddHeartBeat(m_Kernel.GetScene(), PingBeat, PingBeatSeconds);
    }

    private void OnHBCheckPing(ObjectID self, float time)
    {
        // A ping of exactly 3000 stays silent, 3001 shows the message.
        if (m_Kernel.GetPing() > SlowPingMilliseconds)
            FloatMessage.S.ShowMsg("Msg_Net_Not_Good".ToLanguage());
    }
}
