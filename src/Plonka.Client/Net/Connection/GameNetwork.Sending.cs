/*
 * Builds and sends the client's messages. The specific methods take a message from
 * sendMessageFactory, fill it and pass it to SendAndRelease, which sends it through m_Channel and
 * returns it to the factory.
 */
namespace KalderEngine;

// Without a client everything is dropped silently.
public sealed partial class GameNetwork
{
    private int m_Serial;

    public MessageFactory sendMessageFactory { get; } = new();

    /// <summary>Each read gives the next serial.</summary>
    public int autoSerial => ++m_Serial;

    public void Send(IMessage message)
    {
        if (m_NetClient is not null)
            m_Channel.Send(m_NetClient, message, codec);
    }

    /// <summary>Sends a message that is already stored and encoded.</summary>
    public void Send(byte[]? data, int start, int length)
    {
        if (m_NetClient is not null)
            m_Channel.Send(m_NetClient, data, start, length);
    }

    public void SendCustom(int customID, IVarList? args)
    {
        if (m_NetClient is null)
            return;

        var message = sendMessageFactory.Create<MessageClientCustom>();
        message.Serial = autoSerial;
        // Verify.Sign writes the code into the message's Verify array, so it must be set before
        // sending.
        message.Verify = m_GameWorld.serverData.GetVerifyData();
        // Here < appends rather than compares: the id goes in first, then the arguments.
        message.Args = VarList.AllocAutoVarList() < customID < args;
        SendAndRelease(message);
    }

    public void SendIdle(long serverTimeStamp)
    {
        if (!isConnected)
            return;

        var message = sendMessageFactory.Create<MessageClientIdle>();
        message.ServerTimeStamp = serverTimeStamp;
        SendAndRelease(message);
    }

    public void SendEncode(int address, byte[] info)
    {
        // Needs a live connection as well as openVerify; otherwise nothing is taken from the
        // factory.
        if (!isConnected || !openVerify)
            return;

        var message = sendMessageFactory.Create<MessageClientRetEncode>();
        message.Info = info;
        message.Address = address;
        message.Verify = m_GameWorld.serverData.GetVerifyData();
        SendAndRelease(message);
    }

    private void SendAndRelease(IMessage message)
    {
        Send(message);
        // The message is released even if Send dropped it, and must not be touched afterwards,
        // since the factory may give it out again.
        sendMessageFactory.Release(message);
    }
}
