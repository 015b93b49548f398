using System.Net.Sockets;

namespace KalderEngine;

/// <summary>
/// One TCP connection, from its connect to its close; a new connection needs a new client. Background threads only
/// queue what happens, and <see cref="Update"/> hands it to the listener on the main thread.
/// </summary>
public sealed partial class NetClient(ProtocolType protocolType = ProtocolType.Tcp) : IDumpAble
{
    private const int DefaultBufferSize = 16_384;
    private const int SocketTimeoutMs = 500;
    private const int MaxConnectRetries = 3;

    private readonly Lock m_SocketWorkLock = new();
    private readonly Queue<NetEvent> m_CachedEventList = new();
    private readonly Queue<NetEvent> m_ProcessingEventList = new();
    private Socket? m_Socket;
    private NetState m_State;
    private INetListener? m_NetListener;
    private string m_HostIP = "";
    private int m_HostPort;
    private int m_ConnectBlockedTimes;

    // Written before its Close event is queued, read after the event is taken.
    private string m_CloseEventReason = "";

    public interface INetListener
    {
        /// <summary>
        /// The frame stands at the start of a pooled array that may be longer, and that is reused after the call.
        /// </summary>
        void OnRecieve(byte[] data);

        void OnConnect();

        void OnConnected();

        /// <summary>Called exactly once, whoever closed.</summary>
        void OnClose(string reason);
    }

    private enum NetState
    {
        WaitConnect,
        Connecting,
        Connected,
        Closed,
    }

    private enum NetEvent
    {
        Connect,
        ConnectBlocked,
        Close,
    }

    public static bool isSupportIPV6 { get; set; }

    public bool isConnected => m_State == NetState.Connected;

    public bool IsClosed => m_State == NetState.Closed;

    public void SetListener(INetListener listener) => m_NetListener = listener;

    /// <summary>Throws when the host cannot be resolved; every later failure arrives as a close.</summary>
    public void Connect(string host, int port)
    {
        if (m_State != NetState.WaitConnect)
        {
            Debugger.LogError("[Net Error]NetClient can't connect again.");
            return;
        }

        m_State = NetState.Connecting;
        Notify(static (listener, _) => listener.OnConnect(), 0);
        if (IsClosed)
            return;

        (m_HostIP, m_HostPort) = (host, port);
        var address = NetUtil.GetHostAddr(host, isSupportIPV6);
        if (protocolType != ProtocolType.Tcp)
        {
            Debugger.LogError($"[Net Info]unsupported protocol type {protocolType}.");
            return;
        }

        var socket = m_Socket = NetUtil.CreateSocket(address, protocolType);
        socket.NoDelay = true;
        socket.ReceiveBufferSize = socket.SendBufferSize = DefaultBufferSize;
        socket.ReceiveTimeout = socket.SendTimeout = SocketTimeoutMs;
        if (address is null)
            socket.BeginConnect(host, port, OnConnectFinished, socket);
        else
            socket.BeginConnect(address, port, OnConnectFinished, socket);
    }

    /// <summary>
    /// Hands what has happened to the listener in its order: the frames that came before the connection ended, however
    /// many updates they take, and then its close, so that a server's last words are read as it said them.
    /// </summary>
    public void Update()
    {
        ProcessEvents();
        ProcessFrames();
        Flush();
    }

    /// <summary>Bytes that were not flushed are lost.</summary>
    public void Close(string reason)
    {
        if (IsClosed)
            return;

        Debugger.LogDebug("[Net Info]net client closed.");
        m_State = NetState.Closed;
        if (m_IsWorking)
            m_IsWorking = false;
        else
            CloseSocket();
        Resume();
        Notify(static (listener, reason) => listener.OnClose(reason), reason);
    }

    public void Dump(VarList result)
    {
        lock (m_SendLock)
            _ = result < "SendBuffer:" < m_SendBuffer.maxLength < "RecvBuffer:" < m_RecvBuffer.Capacity;
        _ = result < "CachedEventList:" < m_CachedEventList.Capacity;
        _ = result < "ProcessingEventList:" < m_ProcessingEventList.Capacity;
        _ = result < "RecvMsgList:" < m_RecvMsgList.Count < "m_ProcessMsgList:" < m_ProcessMsgList.Count;
        lock (m_MemoryPool)
            m_MemoryPool.Dump(result);
    }

    // What was queued while connecting leaves here, before the main thread hears of the connect, so that the server
    // hears from this client without waiting for an update that a busy machine may put off.
    private void OnConnectFinished(IAsyncResult attempt)
    {
        lock (m_SendLock)
        {
            lock (m_SocketWorkLock)
            {
                if (m_Socket is null || m_Socket != attempt.AsyncState)
                    return;

                try
                {
                    m_Socket.EndConnect(attempt);
                }
                catch (SocketException exception) when (exception.SocketErrorCode == SocketError.WouldBlock)
                {
                    Debugger.LogError("[Net Info]connect was blocked.");
                    Post(NetEvent.ConnectBlocked);
                    return;
                }
                catch (Exception exception)
                {
                    PostClose(LogNetException(exception));
                    return;
                }
            }
            StartSendingAtOnce();
            Post(NetEvent.Connect);
        }
    }

    private void ProcessEvents()
    {
        TakeAll(m_CachedEventList, m_ProcessingEventList);
        while (!IsClosed && m_ProcessingEventList.TryDequeue(out var next))
        {
            switch (next)
            {
                case NetEvent.Connect when m_State == NetState.Connecting:
                    StopSendingAtOnce();
                    m_State = NetState.Connected;
                    StartReceiving();
                    Notify(static (listener, _) => listener.OnConnected(), 0);
                    break;
                case NetEvent.ConnectBlocked when m_State == NetState.Connecting:
                    if (m_ConnectBlockedTimes++ >= MaxConnectRetries)
                        Close("[Net Info]ProcessConnectBlocked m_ConnectBlockedTimes++ >= 3");
                    else
                        m_Socket?.BeginConnect(m_HostIP, m_HostPort, OnConnectFinished, m_Socket);
                    break;
                case NetEvent.Close:
                    Close(m_CloseEventReason);
                    break;
            }
        }
    }

    private void Post(NetEvent next)
    {
        lock (m_CachedEventList)
            m_CachedEventList.Enqueue(next);
    }

    private void PostClose(string reason)
    {
        m_CloseEventReason = reason;
        Post(NetEvent.Close);
    }

    /// <summary>Moves what a background thread has queued, under that queue's lock, to the main thread's queue.</summary>
    private static void TakeAll<T>(Queue<T> shared, Queue<T> own)
    {
        lock (shared)
        {
            while (shared.TryDequeue(out var item))
                own.Enqueue(item);
        }
    }

    private void CloseSocket()
    {
        lock (m_SocketWorkLock)
        {
            var socket = m_Socket;
            m_Socket = null;
            socket?.Dispose();
        }
    }

    private void Notify<T>(Action<INetListener, T> call, T argument)
    {
        if (m_NetListener is null)
            return;

        try
        {
            call(m_NetListener, argument);
        }
        catch (InvalidDataException exception)
        {
            LogBadData(exception);
        }
        catch (Exception exception)
        {
            Debugger.LogException(exception);
        }
    }

    /// <summary>Begins the reason of every close that the peer's bytes or messages caused.</summary>
    public const string PeerFaultMark = "[Net Error]";

    /// <summary>Whether the peer caused the close, by sending what could not be held or used.</summary>
    public static bool IsPeerFault(string reason) => reason.StartsWith(PeerFaultMark, StringComparison.Ordinal);

    /// <summary>
    /// Logs bytes of the peer that cannot be read, such as a frame that is empty, too large or never ends, as one line
    /// that says what was wrong, and gives it as a close reason. They are the peer's fault, not this code's.
    /// </summary>
    internal static string LogBadData(InvalidDataException exception)
    {
        var reason = $"{PeerFaultMark}{exception.Message}";
        Debugger.LogError(reason);
        return reason;
    }

    /// <summary>
    /// Logs a failure and gives its text as a close reason. A server that is gone, restarting or unreachable is to be
    /// expected, and is one warning line; anything else is an error with its stack.
    /// </summary>
    private static string LogNetException(Exception exception)
    {
        if (exception is InvalidDataException badData)
            return LogBadData(badData);
        var code = (int?)(exception as SocketException)?.SocketErrorCode;
        if (exception is SocketException { SocketErrorCode: var error } && IsServerAway(error))
            Debugger.LogWarning($"[Net Info]{error} ({code}): {exception.Message}");
        else
        {
            if (code is not null)
                Debugger.LogError(code);
            Debugger.LogException(exception);
        }
        return code is null
            ? $"[Net Info]LogNetException {exception.Message}"
            : $"[Net Info]LogNetException errorCode:{code} {exception.Message}";
    }

    private static bool IsServerAway(SocketError error) =>
        error
            is SocketError.ConnectionRefused
                or SocketError.ConnectionReset
                or SocketError.ConnectionAborted
                or SocketError.Shutdown
                or SocketError.TimedOut
                or SocketError.HostUnreachable
                or SocketError.NetworkUnreachable
                or SocketError.HostDown;
}
