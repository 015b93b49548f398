/*
 * Writes the bodies of the client's ready, select, custom and battle messages. The order of the
 * calls in a Store method is the wire layout, so moving one changes the format the receiver must
 * read. Senders fill in the fields, Verify among them, before Store runs. MessageClientReady has
 * no fields and inherits a Store that writes nothing, so its id is the whole message.
 */
namespace KalderEngine;

/// <summary>The client has built the scene.</summary>
public sealed class MessageClientReady : MessageClientBase
{
    public override MessageClientID ID => MessageClientID.Ready;
}

public sealed class MessageClientSelect : MessageClientCoded
{
    public int Serial;
    public ObjectID Target;
    public int FuncID;

    public override MessageClientID ID => MessageClientID.Select;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteUserDataNoLen(Verify);
        ar.WriteInt32(Serial);
        ar.WriteObject(Target);
        ar.WriteInt32(FuncID);
        return true;
    }
}

/// <summary>A game request: the first argument is its custom id.</summary>
public sealed class MessageClientCustom : MessageClientCoded
{
    public int Serial;
    public IVarList Args = VarList.empty;

    public override MessageClientID ID => MessageClientID.Custom;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteUserDataNoLen(Verify);
        ar.WriteInt32(Serial);
        // The list writer's result becomes the result of Store, so a list that cannot be written
        // is reported to the caller.
        return ar.WriteVarList(Args, bDiffStr: true);
    }

    /// <summary>
    /// Lets go of the list so that a pooled message neither holds on to it nor sends it again.
    /// Serial and Verify keep their values, so the next sender must set them.
    /// </summary>
    public override void Reset2Cache() => Args = VarList.empty;
}

public sealed class MessageClientBattleAuth : MessageClientCoded
{
    public int Version = MessageCodec.Version;
    public byte[] RoleUID = [];
    public byte[] AuthKey = [];

    public override MessageClientID ID => MessageClientID.BattleAuth;

    public override bool Store(CStoreArchive ar)
    {
        // The version comes before the code here, whereas the select and custom messages start
        // with the code.
        ar.WriteInt32(Version);
        ar.WriteUserDataNoLen(Verify);
        ar.WriteStringData(RoleUID);
        ar.WriteStringData(AuthKey);
        return true;
    }
}

public sealed class MessageClientBattleCustom : MessageClientCoded
{
    public int Serial;
    public byte[] MsgData = [];

    public override MessageClientID ID => MessageClientID.BattleCustom;

    public override bool Store(CStoreArchive ar)
    {
        ar.WriteUserDataNoLen(Verify);
        ar.WriteInt32(Serial);
        // Written last and without a length, so the data is bounded only by the end of the frame.
        // A field added after it could not be told apart from it.
        ar.WriteUserDataNoLen(MsgData);
        return true;
    }
}
