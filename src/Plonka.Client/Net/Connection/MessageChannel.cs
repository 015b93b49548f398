namespace KalderEngine;

/// <summary>Turns messages into frames and back, in buffers that it reuses. The game and match connections each own one.</summary>
/// <param name="origin">Opens its log lines, as in "GameNetwork:Send".</param>
public sealed class MessageChannel(string origin)
{
    private readonly CStoreArchive m_SendArchive = new(16_384);
    private readonly byte[] m_SendBufferData = new byte[Frame.MaxClientFrame];

    /// <summary>The id of the message that <see cref="Receive"/> last refused as too large, of which nothing else is read.</summary>
    public MessageServerID? tooLargeId { get; private set; }

    /// <summary>Starts with the message that <see cref="Receive"/> took last.</summary>
    public byte[] received { get; } = new byte[Frame.MaxServerMessage];

    /// <param name="client">Takes the frame.</param>
    /// <param name="message">What to send.</param>
    /// <param name="codec">Null when the codec is off.</param>
    public bool Send(NetClient client, IMessage message, Verify? codec)
    {
        codec?.SendVerify(message);
        m_SendArchive.Seek(0);
        m_SendArchive.WriteUInt8(message.MsgID);
        if (!message.Store(m_SendArchive))
        {
            Debugger.LogError($"[{origin}]message {message.MsgID} holds a value that cannot be sent.");
            return false;
        }

        codec?.EncodeMsg(m_SendArchive.GetData(), m_SendArchive.GetOffset());
        return Send(client, m_SendArchive.GetData(), 0, m_SendArchive.GetOffset());
    }

    /// <summary>Frames a stored message. One that is too large is refused, and the connection stays.</summary>
    public bool Send(NetClient client, byte[]? data, int start, int length)
    {
        if (data is null || length < 1 || start < 0 || length > data.Length - start)
        {
            Debugger.LogFatal($"[{origin}]data error, please check it.");
            return false;
        }
        if (!Frame.TryStuff(data.AsSpan(start, length), m_SendBufferData, out var size))
        {
            Debugger.LogFatal($"[{origin}]send data is to large {length}");
            return false;
        }

        client.Send(m_SendBufferData, 0, size);
        return true;
    }

    /// <summary>Unstuffs and decodes a frame into <see cref="received"/>, and gives the message's length.</summary>
    /// <exception cref="InvalidDataException">The frame is empty or too large (see <see cref="tooLargeId"/>).</exception>
    public int Receive(byte[] frame, Verify? codec)
    {
        tooLargeId = null;
        if (!Frame.TryUnstuff(frame, received, out var length))
        {
            tooLargeId = (MessageServerID)received[0];
            throw new InvalidDataException($"The server sent a message of more than {received.Length} bytes.");
        }
        if (length == 0)
            throw new InvalidDataException("The server sent an empty frame.");

        codec?.DecodeMsg(received, length);
        return length;
    }
}
