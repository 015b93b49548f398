using System.Net.Sockets;

namespace KalderEngine;

public sealed partial class NetClient
{
    private const int LargeSendSize = 4_096;
    private const int MaxBlockedSends = 5;

    private readonly ByteBuffer m_SendBuffer = new(DefaultBufferSize);
    private int m_SendBlockedTimes;

    /// <summary>The bytes that all clients have written.</summary>
    public static long upNetFlow { get; private set; }

    /// <summary>Queues a ready frame. What is sent while connecting leaves as soon as the socket is connected.</summary>
    public void Send(byte[]? bytes, int startIndex, int size)
    {
        if (!IsClosed)
            m_SendBuffer.Add(bytes, startIndex, size);
    }

    /// <summary>A failure closes the connection behind the frames that have come before it, at the next update.</summary>
    public void Flush()
    {
        if (isConnected && !hasEnded && m_SendBuffer.length > 0 && WriteSendBuffer() is { } failure)
            End(failure);
    }

    /// <summary>Gives the reason to close, or null to go on.</summary>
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
        upNetFlow += size;
        m_SendBuffer.Clear();
        return null;
    }
}
