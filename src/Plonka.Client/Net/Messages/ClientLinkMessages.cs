/*
 * Writes the client's side of link upkeep: the answer to a new key, the heartbeat and the idle
 * reply. The idle reply returns the server's own stamp, while the heartbeat carries a time that
 * the server echoes.
 */
namespace KalderEngine;

/// <summary>Answers <see cref="MessageServerSetEncode"/>, with a code under the new key.</summary>
public sealed class MessageClientRetEncode : MessageClientCoded
{
    public byte[] Info = [];
    public int Address;

    public override MessageClientID ID => MessageClientID.RetEncode;

    /// <summary>
    /// The code goes last here, unlike in the select or login messages. Info has no length in front
    /// of it, so the receiver must already know its size to find Address.
    /// </summary>
    public override bool Store(CStoreArchive ar)
    {
        ar.WriteUserDataNoLen(Info);
        ar.WriteInt32(Address);
        ar.WriteUserDataNoLen(Verify);
        return true;
    }
}

public sealed class MessageClientHeartbeat : MessageClientBase
{
    public long Time;

    public override MessageClientID ID => MessageClientID.Heartbeat;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteInt64(Time);
        return true;
    }
}

public sealed class MessageClientIdle : MessageClientBase
{
    public long ServerTimeStamp;

    public override MessageClientID ID => MessageClientID.Idle;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteInt64(ServerTimeStamp);
        return true;
    }
}
