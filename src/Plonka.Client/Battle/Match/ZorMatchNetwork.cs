namespace KalderEngine;

/// <summary>The connection to a match server. It takes a new <see cref="NetClient"/> for each connect. Main thread only.</summary>
public sealed partial class ZorMatchNetwork : NetClient.INetListener
{
    private readonly GameWorld m_GameWorld;
    private readonly MessageFactory m_GameMessageFactory = new();
    private readonly MessageChannel m_Channel = new("ZorNetwork:Send");
    private readonly HeartbeatTimer m_Heartbeat = new();
    private NetClient? m_NetClient;
    private string m_ServerIP = "";
    private int m_Port;

    public ZorMatchNetwork(GameWorld gameWorld)
    {
        m_GameWorld = gameWorld;
        m_MessageSet = new MessageDispatcher(m_GameMessageFactory, "ZorMatchNetWork");
        RegistAllMessages();
    }

    public bool openVerify { get; set; } = true;

    /// <summary>The pumped seconds that a heartbeat may go unanswered. A running battle pumps twice in each frame.</summary>
    public float heartbeatTimeout
    {
        get => m_Heartbeat.timeout;
        set => m_Heartbeat.timeout = value;
    }

    /// <summary>Whether a close raises <see cref="LogicEvent.OnZorMatchDisconnect"/>.</summary>
    public bool sendCloseEvent { get; set; } = true;

    internal bool isConnected => m_NetClient is { isConnected: true };

    private Verify? codec => openVerify ? m_GameWorld.zorVerify : null;

    /// <summary>Replaces a running connection without the disconnect event. Throws when the host cannot be resolved.</summary>
    public void Connect(string ip, int port)
    {
        if (m_NetClient is not null)
        {
            sendCloseEvent = false;
            CloseClient("[Zor Net Info]New Connect Clean");
            sendCloseEvent = true;
        }

        (m_ServerIP, m_Port) = (ip, port);
        payloadsSent = 0;
        m_NetClient = new NetClient();
        m_NetClient.SetListener(this);
        m_NetClient.Connect(ip, port);
        Debugger.LogDebug($"[Zor Net Info]Create new net client ip:{ip} port:{port}");
    }

    public void Reconnect()
    {
        if (m_ServerIP != "")
            Connect(m_ServerIP, m_Port);
    }

    public void Disconnect() => CloseClient("[Zor Net Info]manual disconnect");

    public void Close(string reason) => CloseClient(reason);

    public void Update()
    {
        m_NetClient?.Update();
        if (isConnected)
            UpdateHeartbeat();
    }

    /// <summary>
    /// Hands over what has come and sends what waits, outside a frame: for a test that holds the game's time still, which
    /// the heartbeat's count of time then keeps to.
    /// </summary>
    internal void Pump() => m_NetClient?.Update();

    public void OnConnect()
    {
        Debugger.LogDebug("[Zor Net Info]net client OnConnect.");
        Raise(LogicEvent.OnZorMatchInConnect);
    }

    public void OnConnected()
    {
        Debugger.LogDebug("[Zor Net Info]net client connected.");
        Raise(LogicEvent.OnZorMatchConnected);
    }

    public void OnClose(string reason)
    {
        Debugger.LogDebug("[Zor Net Info]net client disconnect.");
        CloseClient(reason);
        if (sendCloseEvent)
            Raise(LogicEvent.OnZorMatchDisconnect, [reason]);
    }

    private void CloseClient(string reason)
    {
        Debugger.LogDebug("[Zor Net Info]Close client");
        // The event comes last, because its hooks may connect again.
        var client = m_NetClient;
        m_NetClient = null;
        m_Heartbeat.Clear();
        client?.Close(reason);
    }

    private void UpdateHeartbeat()
    {
        var due = m_Heartbeat.Advance(m_GameWorld.localSystem.GetDeltaTime());
        if (due == HeartbeatDue.Send)
        {
            var message = m_GameMessageFactory.Create<MessageClientHeartbeat>();
            message.Time = m_GameWorld.localSystem.GetLocalTimeStamp();
            SendAndRelease(message);
        }
        else if (due == HeartbeatDue.Timeout)
        {
            var reason = $"[ZorMatchNet Info]heartbeat timeout {m_Heartbeat.waited}/{heartbeatTimeout}";
            Debugger.LogDebug(reason);
            CloseClient(reason);
        }
    }

    private void Raise(LogicEvent type, VarList? args = null) =>
        m_GameWorld.sceneFactory.world?.SendEvent(type, ObjectID.zero, args);
}
