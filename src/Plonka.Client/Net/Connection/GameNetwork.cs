namespace KalderEngine;

/// <summary>
/// The connection to the game server. It lives as long as the world and takes a new <see cref="NetClient"/> for each
/// connect. Main thread only.
/// </summary>
public sealed partial class GameNetwork : NetClient.INetListener, IDumpAble
{
    /// <summary>
    /// A server that sends this many messages that cannot be used has lost track of the session, so the objects it
    /// has built cannot be trusted: the connection is closed, and the way back (a reconnection, or the login) tells
    /// the player.
    /// </summary>
    public const int MaxRefusals = 5;

    private readonly GameWorld m_GameWorld;
    private readonly MessageHandler m_MessageHandle;
    private readonly MessageChannel m_Channel = new("GameNetwork:Send");
    private readonly Queue<byte[]> m_WaitProcessMessages = new();
    private NetClient? m_NetClient;
    private bool m_StopProcessMessage;
    private bool m_SendCloseEvent = true;
    private int m_RefusalsBefore;
    private int m_VitalRefusalsBefore;

    public GameNetwork(GameWorld gameWorld)
    {
        m_GameWorld = gameWorld;
        m_MessageHandle = new MessageHandler(gameWorld, new MessageFactory());
    }

    public bool openVerify { get; set; } = true;

    public bool isConnected => m_NetClient is { isConnected: true };

    /// <summary>
    /// While true, frames are held back and the time-outs stand still. Setting it to false handles the held frames.
    /// </summary>
    public bool stopProcessMessage
    {
        set
        {
            m_StopProcessMessage = value;
            ProcessHeldFrames();
        }
    }

    private Verify? codec => openVerify ? m_GameWorld.verify : null;

    /// <summary>Replaces a running connection without the disconnect event. Throws when the host cannot be resolved.</summary>
    public void Connect(string ip, int port)
    {
        m_SendCloseEvent = false;
        CloseClient("[Net Info]New Connect Clean");
        m_SendCloseEvent = true;

        ping = 0;
        m_RefusalsBefore = m_MessageHandle.refusals;
        m_VitalRefusalsBefore = m_MessageHandle.vitalRefusals.Count;
        m_NetClient = new NetClient();
        m_NetClient.SetListener(this);
        m_NetClient.Connect(ip, port);
        Debugger.LogDebug($"[Net Info]Create new net client ip:{ip} port:{port}");
    }

    public void Close(string reason) => CloseClient(reason);

    /// <summary>Closing a live client raises <see cref="LogicEvent.OnServerDisconnect"/> with the reason.</summary>
    public void CloseClient(string reason)
    {
        // The event comes last, because its hooks may connect again.
        var client = m_NetClient;
        m_NetClient = null;
        m_StopProcessMessage = false;
        m_WaitProcessMessages.Clear();
        m_MessageHandle.AbandonRedescription();
        ClearHeartbeatData();
        CleanNoResponseData();
        ClearStat();
        Debugger.LogDebug("[Net Info]Close client");
        client?.Close(reason);
    }

    public void Update()
    {
        m_NetClient?.Update();
        UpdateHeartbeat();
        UpdateNoResponse();
        UpdateStat(0);
    }

    public void Flush() => m_NetClient?.Flush();

    public void Pause() => m_NetClient?.Pause();

    public void Resume() => m_NetClient?.Resume();

    public void Dump(VarList result)
    {
        m_NetClient?.Dump(result);
        m_MessageHandle.Dump(result);
    }

    public void OnConnect() => Debugger.LogDebug("[Net Info]net client OnConnect.");

    public void OnConnected() => Debugger.LogDebug("[Net Info]net client connected.");

    public void OnClose(string reason)
    {
        Debugger.LogDebug("[Net Info]net client disconnect.");
        CloseClient(reason);
        if (m_SendCloseEvent)
            m_GameWorld.sceneFactory.world?.SendEvent(
                LogicEvent.OnServerDisconnect,
                ObjectID.zero,
                VarList.AllocAutoVarList() < reason
            );
    }

    public void OnRecieve(byte[] data)
    {
        CleanNoResponseData();
        if (m_StopProcessMessage)
            m_WaitProcessMessages.Enqueue([.. data]);
        else
            ProcessFrame(data);
    }

    /// <summary>
    /// A frame that cannot be read, empty or too large, is one line in the log and is skipped, unless it is a message
    /// that the session cannot go on without.
    /// </summary>
    private void ProcessFrame(byte[] frame)
    {
        int length;
        try
        {
            length = m_Channel.Receive(frame, codec);
        }
        catch (InvalidDataException) when (m_Channel.tooLargeId is { } id && MessageDispatcher.IsVital(id))
        {
            m_MessageHandle.Refuse(id, $"is more than {Frame.MaxServerMessage} bytes");
            CloseIfVitalRefused();
            return;
        }
        catch (InvalidDataException exception)
        {
            NetClient.LogBadData(exception);
            return;
        }
        m_MessageHandle.ProcessMessage(m_Channel.received, length);
        UpdateStat(length);
        if (
            !CloseIfVitalRefused()
            && m_NetClient is not null
            && m_MessageHandle.refusals - m_RefusalsBefore >= MaxRefusals
        )
            CloseClient($"{NetClient.PeerFaultMark}The server sent {MaxRefusals} messages that could not be used.");
    }

    /// <summary>The login would wait for the message until its time ran out, and then say nothing of why.</summary>
    private bool CloseIfVitalRefused()
    {
        if (m_NetClient is null || m_MessageHandle.vitalRefusals is not { Count: var vital, Last: { } why })
            return false;
        if (vital <= m_VitalRefusalsBefore)
            return false;
        CloseClient($"{NetClient.PeerFaultMark}The server's {why}: the session cannot go on without it.");
        return true;
    }

    private void ProcessHeldFrames()
    {
        while (!m_StopProcessMessage && m_WaitProcessMessages.TryDequeue(out var frame))
        {
            try
            {
                ProcessFrame(frame);
            }
            catch (Exception exception)
            {
                Debugger.LogException(exception);
            }
        }
    }
}
