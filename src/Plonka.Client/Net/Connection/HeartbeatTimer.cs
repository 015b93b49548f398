namespace KalderEngine;

public enum HeartbeatDue
{
    Nothing,
    Send,
    Timeout,
}

/// <summary>Asks for a heartbeat three seconds after each answer, and tells when an answer is overdue.</summary>
public sealed class HeartbeatTimer
{
    private const float Period = 3;

    private bool m_HeartbeatSended;

    public float timeout { get; set; } = 15;

    /// <summary>The seconds since the last heartbeat left or was answered.</summary>
    public float waited { get; private set; }

    /// <summary>A heartbeat has left and its answer has not come back.</summary>
    public bool isAwaitingAnswer => m_HeartbeatSended;

    public HeartbeatDue Advance(float deltaTime)
    {
        waited += deltaTime;
        if (waited > timeout)
            return HeartbeatDue.Timeout;
        if (waited <= Period || m_HeartbeatSended)
            return HeartbeatDue.Nothing;

        (waited, m_HeartbeatSended) = (0, true);
        return HeartbeatDue.Send;
    }

    public void Clear() => (waited, m_HeartbeatSended) = (0, false);
}
