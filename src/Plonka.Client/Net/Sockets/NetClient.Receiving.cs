using System.Net.Sockets;

namespace KalderEngine;

public sealed partial class NetClient
{
    // A burst is spread over a few updates: each takes a fifth of the waiting frames, but at least ten.
    private const int MAX_PROCESS_COUNT = 10;
    private const int MAX_PROCESS_FRAME = 5;

    private const int ChunkSize = 4_096;
    private const int MaxFramesPerPass = 1_024;
    private static readonly TimeSpan PollTime = TimeSpan.FromMilliseconds(5);

    private static long s_DownNetFlow;

    private readonly FrameCutter m_RecvBuffer = new(DefaultBufferSize, Frame.MaxServerMessage);
    private readonly TArrayPool<byte> m_MemoryPool = new();
    private readonly Queue<byte[]> m_RecvMsgList = new();
    private readonly Queue<byte[]> m_ProcessMsgList = new();
    private readonly ManualResetEventSlim m_ResumeEvent = new(initialState: true);
    private volatile bool m_IsWorking;

    // Under m_RecvMsgList's lock: why the connection ended, which comes after every frame queued before it.
    private string? m_EndReason;

    /// <summary>The bytes that all clients have received.</summary>
    public static long downNetFlow => Interlocked.Read(ref s_DownNetFlow);

    public bool isPaused => !m_ResumeEvent.IsSet;

    /// <summary>The frames that have arrived and wait for <see cref="Update"/>.</summary>
    internal int waitingFrames => m_RecvMsgList.Count + m_ProcessMsgList.Count;

    /// <summary>Stops reading from the socket, for when the application is in the background.</summary>
    public void Pause()
    {
        if (!IsClosed)
            m_ResumeEvent.Reset();
    }

    public void Resume() => m_ResumeEvent.Set();

    // The end is taken together with the frames before it, and closes only once they have all been handed over.
    private void ProcessFrames()
    {
        string? ended;
        lock (m_RecvMsgList)
        {
            while (m_RecvMsgList.TryDequeue(out var arrived))
                m_ProcessMsgList.Enqueue(arrived);
            ended = m_EndReason;
        }
        var budget = Math.Max(MAX_PROCESS_COUNT, m_ProcessMsgList.Count / MAX_PROCESS_FRAME);
        while (budget-- > 0 && isConnected && m_ProcessMsgList.TryDequeue(out var frame))
        {
            Notify(static (listener, frame) => listener.OnRecieve(frame), frame);
            lock (m_MemoryPool)
                m_MemoryPool.Release(frame);
        }
        if (ended is not null && m_ProcessMsgList.Count == 0)
            Close(ended);
    }

    /// <summary>The connection has ended, and closes once the frames before its end have been handled.</summary>
    internal bool hasEnded
    {
        get
        {
            lock (m_RecvMsgList)
                return m_EndReason is not null;
        }
    }

    /// <summary>Ends the connection behind the frames that have come so far; those that come after are dropped.</summary>
    private void End(string reason)
    {
        lock (m_RecvMsgList)
            m_EndReason ??= reason;
    }

    private void StartReceiving()
    {
        var socket = m_Socket!;
        m_IsWorking = true;
        new Thread(() => ReceiveUntilClosed(socket)) { Name = "Net receive", IsBackground = true }.Start();
    }

    private void ReceiveUntilClosed(Socket socket)
    {
        var chunk = new byte[ChunkSize];
        string? failure = null;
        while (m_IsWorking && failure is null)
        {
            m_ResumeEvent.Wait();
            failure = ReceiveOnce(socket, chunk);
        }
        if (failure is not null)
            End(failure);
        CloseSocket();
    }

    /// <summary>Gives the reason to close, or null to go on.</summary>
    private string? ReceiveOnce(Socket socket, byte[] chunk)
    {
        try
        {
            if (!socket.Poll(PollTime, SelectMode.SelectRead) || !m_IsWorking || isPaused)
                return null;

            var count = socket.Receive(chunk);
            if (count == 0)
            {
                const string reason = "[Net Info]Server close the connect.";
                Debugger.LogDebug(reason);
                return reason;
            }

            m_RecvBuffer.Append(chunk, 0, count);
            CutFrames();
            Interlocked.Add(ref s_DownNetFlow, count);
            return null;
        }
        catch (SocketException exception) when (IsTransient(exception.SocketErrorCode))
        {
            LogNetException(exception);
            Thread.Sleep(PollTime);
            return null;
        }
        catch (Exception exception)
        {
            return LogNetException(exception);
        }
    }

    private void CutFrames()
    {
        for (var cut = 0; cut < MaxFramesPerPass; cut++)
        {
            if (!m_RecvBuffer.TryCut(out var frame))
                return;

            byte[] copy;
            lock (m_MemoryPool)
                copy = m_MemoryPool.Alloc(frame.Length);
            frame.CopyTo(copy);
            lock (m_RecvMsgList)
            {
                if (m_EndReason is null)
                    m_RecvMsgList.Enqueue(copy);
            }
        }
        Debugger.LogError("[Net Info]Message pack count is overflow.");
    }

    private static bool IsTransient(SocketError error) =>
        error
            is SocketError.TimedOut
                or SocketError.WouldBlock
                or SocketError.IOPending
                or SocketError.NoBufferSpaceAvailable;
}
