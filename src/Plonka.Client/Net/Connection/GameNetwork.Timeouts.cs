namespace KalderEngine;

public sealed partial class GameNetwork
{
    private readonly HeartbeatTimer m_Heartbeat = new();
    private float m_NoResponseTimeout = 15;
    private float m_WaitNoResponseTime;

    /// <summary>The seconds that a heartbeat may go unanswered.</summary>
    public float heartbeatTimeout
    {
        get => m_Heartbeat.timeout;
        set => m_Heartbeat.timeout = value;
    }

    /// <summary>The seconds that the server may stay silent.</summary>
    public float noResponseTimeoutMode
    {
        set => m_NoResponseTimeout = value;
    }

    /// <summary>The last round trip in milliseconds; 0 until the first heartbeat is answered.</summary>
    public int ping { get; private set; }

    /// <summary>A heartbeat is away on a connection that can still answer it.</summary>
    public bool isAwaitingHeartbeat => isListening && m_Heartbeat.isAwaitingAnswer;

    /// <summary>A minimised game still gets frames, but its client reads nothing: that silence is not the server's.</summary>
    private bool isListening => m_NetClient is { isConnected: true, isPaused: false } && !m_StopProcessMessage;

    private ILocalSystem localSystem => m_GameWorld.localSystem;

    /// <param name="timeStamp">The local time stamp that the server echoed.</param>
    public void ProcessHeartbeat(long timeStamp)
    {
        ping = (int)(localSystem.GetLocalTimeStamp() - timeStamp);
        ClearHeartbeatData();
    }

    public void ClearHeartbeatData() => m_Heartbeat.Clear();

    public void CleanNoResponseData() => m_WaitNoResponseTime = 0;

    private void UpdateHeartbeat()
    {
        if (!isListening)
            return;

        switch (m_Heartbeat.Advance(localSystem.GetDeltaTime()))
        {
            case HeartbeatDue.Timeout:
                TimeOut($"[Net Info]heartbeat timeout {m_Heartbeat.waited}/{heartbeatTimeout}");
                break;
            case HeartbeatDue.Send:
                var message = sendMessageFactory.Create<MessageClientHeartbeat>();
                message.Time = localSystem.GetLocalTimeStamp();
                SendAndRelease(message);
                break;
        }
    }

    private void UpdateNoResponse()
    {
        if (!isListening)
            return;

        m_WaitNoResponseTime += localSystem.GetDeltaTime();
        if (m_WaitNoResponseTime > m_NoResponseTimeout)
            TimeOut($"[Net Info]noresponse timeout {m_WaitNoResponseTime}/{m_NoResponseTimeout}");
    }

    private void TimeOut(string reason)
    {
        Debugger.LogDebug(reason);
        CloseClient(reason);
    }
}
