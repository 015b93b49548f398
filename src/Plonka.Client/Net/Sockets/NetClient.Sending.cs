using System.Net.Sockets;

namespace KalderEngine;

public sealed partial class NetClient
{
    private const int LargeSendSize = 4_096;
    private const int MaxBlockedSends = 5;

    private readonly ByteBuffer m_SendBuffer = new(DefaultBufferSize);
    private int m_SendBlockedTimes;

    private static long s_UpNetFlow;

    // The main thread adds to the send buffer while the connect's callback may write it: both under this lock, which
    // is always taken before the socket's.
    private readonly Lock m_SendLock = new();

    // Under m_SendLock: the socket is up and the main thread has not seen it yet, so what is queued leaves at once.
    private bool m_IsSendingAtOnce;

    /// <summary>The bytes that all clients have written.</summary>
    public static long upNetFlow => Interlocked.Read(ref s_UpNetFlow);

    /// <summary>
    /// Queues a ready frame, which leaves at the next <see cref="Flush"/>. What is sent while connecting leaves as soon
    /// as the socket is connected, without waiting for an update: until its first frame has come, a server cannot
    /// tell this client from a silent connection.
    /// </summary>
    public void Send(byte[]? bytes, int startIndex, int size)
    {
        if (IsClosed)
            return;

        lock (m_SendLock)
        {
            m_SendBuffer.Add(bytes, startIndex, size);
            if (m_IsSendingAtOnce)
                WriteOrEnd();
        }
    }

    /// <summary>A failure closes the connection behind the frames that have come before it, at the next update.</summary>
    public void Flush()
    {
        if (!isConnected)
            return;

        lock (m_SendLock)
            WriteOrEnd();
    }

    // Under m_SendLock, on the connect's callback thread once the socket is up: what was queued while connecting
    // leaves now, and so does what is queued until the main thread has seen the connect.
    private void StartSendingAtOnce()
    {
        m_IsSendingAtOnce = true;
        WriteOrEnd();
    }

    // The main thread has seen the connect: from now on frames wait for the next flush, and leave together.
    private void StopSendingAtOnce()
    {
        lock (m_SendLock)
            m_IsSendingAtOnce = false;
    }

    // Under m_SendLock. A failure ends the connection, which closes with its reason at the next update.
    private void WriteOrEnd()
    {
        if (!hasEnded && m_SendBuffer.length > 0 && WriteSendBuffer() is { } failure)
            End(failure);
    }

    /// <summary>Gives the reason to close, or null to go on. Under m_SendLock.</summary>
    private string? WriteSendBuffer()
    {
        var size = m_SendBuffer.length;
        int written;
        try
        {
            lock (m_SocketWorkLock)
            {
                // Without a socket the receive thread has failed, and its close is on the way.
                if (m_Socket is null)
                    return null;
                written = m_Socket.Send(m_SendBuffer.buffer.AsSpan(0, size));
            }
        }
        catch (SocketException exception) when (exception.SocketErrorCode == SocketError.WouldBlock)
        {
            Debugger.LogError("[Net Info]send was blocked.");
            return m_SendBlockedTimes++ < MaxBlockedSends ? null : LogNetException(exception);
        }
        catch (SocketException exception)
        {
            return LogNetException(exception);
        }

        if (written < size)
        {
            var reason = $"[Net Info]Send size is not the buffer size, send buffer is full. {written}/{size}";
            Debugger.LogError(reason);
            return reason;
        }

        if (size >= LargeSendSize)
            Debugger.LogError($"[Net Info]send buffer is to large: {size}");
        m_SendBlockedTimes = 0;
        Interlocked.Add(ref s_UpNetFlow, size);
        m_SendBuffer.Clear();
        return null;
    }
}
