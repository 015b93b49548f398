/*
 * Reads the messages that run the link: connect flag, new key, errors, termination, clock, idle
 * and heartbeat. Read takes the fields in wire order through a BodyReader, which remembers the
 * first failure, so later reads give zero or empty values and Load returns false. Because the
 * objects are pooled, a field that Read skipped would show the value of an earlier message.
 */
namespace KalderEngine;

public sealed class MessageServerInfo : MessageServerBase
{
    public int ConnectFlag;

    public override MessageServerID ID => MessageServerID.ServerInfo;

    protected override void Read(ref BodyReader body) => ConnectFlag = body.Int32();
}

public sealed class MessageServerSetVerify : MessageServerBase
{
    public int Width;
    public int Height;

    public override MessageServerID ID => MessageServerID.SetVerify;

    /// <summary>
    /// The registered handler ignores both numbers; reading them still lets Load report a body that
    /// is too short.
    /// </summary>
    protected override void Read(ref BodyReader body)
    {
        Width = body.Int32();
        Height = body.Int32();
    }
}

/// <summary>Re-keys the codec.</summary>
public sealed class MessageServerSetEncode : MessageServerBase
{
    public byte[] Info = [];
    public int DynamicKey;
    public int EncodeId;
    public int Address;
    public byte[] Cond = [];

    public override MessageServerID ID => MessageServerID.SetEncode;

    /// <summary>
    /// Info and Cond have no length on the wire: their sizes come from constants, and a wrong size
    /// would shift the fields that follow. DynamicKey, EncodeId and Cond go to the codec, while
    /// Info and Address are returned in the client's answer.
    /// </summary>
    protected override void Read(ref BodyReader body)
    {
        Info = body.Bytes(WireFormat.EncodeInfoSize);
        DynamicKey = body.Int32();
        EncodeId = body.Int32();
        Address = body.Int32();
        Cond = body.Bytes(MessageCodec.ConditionSize);
    }
}

public sealed class MessageServerErrorCode : MessageServerBase
{
    public int ErrorCode;
    public IVarList Args = VarList.empty;

    public override MessageServerID ID => MessageServerID.ErrorCode;

    protected override void Read(ref BodyReader body)
    {
        ErrorCode = body.Int32();
        // Takes a list from AllocAutoVarList on every load instead of refilling the one in Args,
        // which starts out as the shared VarList.empty.
        Args = body.List(VarList.AllocAutoVarList());
    }
}

public sealed class MessageServerTerminate : MessageServerBase
{
    /// <summary>
    /// Ends up in serverData.lastErrorCode, the same place as the code of MessageServerErrorCode.
    /// </summary>
    public int Result;

    public override MessageServerID ID => MessageServerID.Terminate;

    protected override void Read(ref BodyReader body) => Result = body.Int32();
}

public sealed class MessageServerTime : MessageServerBase
{
    /// <summary>
    /// Serves only to work out the offset from the local clock. The calendar fields below are
    /// stored as sent and are not derived from it.
    /// </summary>
    public long ServerTimeStamp;
    public int WeekDay;
    public int Year;
    public int Month;
    public int Day;
    public int Hour;
    public int Minutes;
    public int Seconds;

    public override MessageServerID ID => MessageServerID.ServerTime;

    protected override void Read(ref BodyReader body)
    {
        ServerTimeStamp = body.Int64();
        WeekDay = body.Int32();
        Year = body.Int32();
        Month = body.Int32();
        Day = body.Int32();
        Hour = body.Int32();
        Minutes = body.Int32();
        Seconds = body.Int32();
    }
}

public sealed class MessageServerIdle : MessageServerBase
{
    /// <summary>
    /// Goes back to the server unchanged in MessageClientIdle.
    /// </summary>
    public long ServerTimeStamp;

    public override MessageServerID ID => MessageServerID.Idle;

    protected override void Read(ref BodyReader body) => ServerTimeStamp = body.Int64();
}

/// <summary>Echoes the time stamp of the client's heartbeat.</summary>
public sealed class MessageServerHeartbeat : MessageServerBase
{
    /// <summary>
    /// Holds the client's own time despite its name, so it must not be mixed with the stamp in
    /// MessageServerTime.
    /// </summary>
    public long ServerTimeStamp;

    public override MessageServerID ID => MessageServerID.Heartbeat;

    protected override void Read(ref BodyReader body) => ServerTimeStamp = body.Int64();
}
