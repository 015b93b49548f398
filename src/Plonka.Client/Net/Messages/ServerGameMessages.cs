/*
 * Reads the server's ready, custom and battle messages. Load in the base class wraps the archive
 * in a BodyReader, calls Read and returns whether the body was valid, so the Read methods report
 * no errors themselves. The custom message feeds OnCustom and the battle start feeds
 * OnBattleStart.
 */
namespace KalderEngine;

/// <summary>The main player has arrived in full.</summary>
public sealed class MessageServerReady : MessageServerBase
{
    public override MessageServerID ID => MessageServerID.Ready;
}

/// <summary>A game reply or notice. It never fails to load: a short list gives the values read so far.</summary>
public sealed class MessageServerCustom : MessageServerBase
{
    public int CommandID;
    public IVarList Args = VarList.empty;

    public override MessageServerID ID => MessageServerID.Custom;

    protected override void Read(ref BodyReader body)
    {
        var values = body.List(VarList.AllocAutoVarList());
        // The id is the first value of the list and is then removed, so that arguments count from
        // 0: (305, 7, 9) gives CommandID 305 and Args (7, 9). The count check keeps RemoveAt off
        // an empty list.
        CommandID = values.GetInt32(0);
        if (values.count > 0)
            values.RemoveAt(0);
        Args = values;
    }
}

public sealed class MessageServerBattleStart : MessageServerBase
{
    public long Uid;
    public string Key = "";
    public string Addr = "";
    public int TcpPort;
    public int UdpPort;

    public override MessageServerID ID => MessageServerID.BattleStart;

    protected override void Read(ref BodyReader body)
    {
        Uid = body.Int64();
        Key = body.Text();
        Addr = body.Text();
        TcpPort = body.Int32();
        UdpPort = body.Int32();
    }
}

public sealed class MessageServerBattleCustom : MessageServerBase
{
    public int MsgLen;
    public byte[] MsgData = [];

    public override MessageServerID ID => MessageServerID.BattleCustom;

    protected override void Read(ref BodyReader body)
    {
        MsgLen = body.Int16();
        // A zero or negative length gives an empty array and reads nothing more, so old data in a
        // pooled object is replaced in that case too.
        MsgData = MsgLen > 0 ? body.Bytes(MsgLen) : [];
    }
}
