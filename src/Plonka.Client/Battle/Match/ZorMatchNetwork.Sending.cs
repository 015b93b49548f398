namespace KalderEngine;

// Each send answers whether the frame was queued: not without a client, and not when it is too large.
public sealed partial class ZorMatchNetwork
{
    private int m_Serial;

    /// <summary>The simulation's payloads queued on the current connection, for a test to compare with what the server took.</summary>
    internal int payloadsSent { get; private set; }

    public bool SendGameMessage(IMessage message) =>
        m_NetClient is not null && m_Channel.Send(m_NetClient, message, codec);

    /// <summary>Sends a message that is already stored and encoded.</summary>
    public bool SendData(byte[]? data, int start, int length) =>
        m_NetClient is not null && m_Channel.Send(m_NetClient, data, start, length);

    /// <summary>Sends a payload of the simulation's.</summary>
    public bool SendZorMessageData(byte[] data, int start, int length)
    {
        var message = m_GameMessageFactory.Create<MessageClientBattleCustom>();
        message.Verify = m_GameWorld.serverData.GetVerifyData();
        message.Serial = ++m_Serial;
        message.MsgData = data[start..(start + length)];
        bool isSent = SendAndRelease(message);
        if (isSent)
            payloadsSent++;
        return isSent;
    }

    private bool SendAndRelease(IMessage message)
    {
        var isSent = SendGameMessage(message);
        m_GameMessageFactory.Release(message);
        return isSent;
    }
}
