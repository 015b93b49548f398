/*
 * Reads the server's answers around login: the role list, the logged notice, the queue position,
 * and world and account information. The role list is stored and the queue position is raised as
 * an event, while the handlers for world and account information do nothing. MessageServerLogged
 * has no body; its arrival is the signal.
 */
namespace KalderEngine;

public sealed class MessageServerLoginSucceed : MessageServerBase
{
    public int DynamicKey;
    public readonly List<RoleData> Roles = [];

    public override MessageServerID ID => MessageServerID.LoginSucceed;

    /// <summary>
    /// Read only adds to Roles, so this clearing keeps the roles of an earlier login out of the
    /// next one.
    /// </summary>
    public override void Reset2Cache() => Roles.Clear();

    protected override void Read(ref BodyReader body)
    {
        DynamicKey = body.Int32();
        // Each role is a list, whose count takes two bytes.
        var count = body.Count(body.Int32(), leastBytes: 2, "roles");
        // Stops at the first bad role, and the inner check keeps that role out of the list. If the
        // third of five is cut short, Roles holds two and Load returns false.
        for (var left = count; left > 0 && body.IsValid; left--)
        {
            var role = body.List([]);
            if (body.IsValid)
                Roles.Add(new(role));
        }
    }
}

public sealed class MessageServerLogged : MessageServerBase
{
    public override MessageServerID ID => MessageServerID.Logged;
}

public sealed class MessageServerWorldInfo : MessageServerBase
{
    public int InfoType;
    public string Info = "";

    public override MessageServerID ID => MessageServerID.WorldInfo;

    protected override void Read(ref BodyReader body)
    {
        InfoType = body.Int16();
        Info = body.TerminatedWideText();
    }
}

public sealed class MessageServerQueue : MessageServerBase
{
    public int QueueId;
    public int Position;
    public int QueueTime;

    public override MessageServerID ID => MessageServerID.Queue;

    protected override void Read(ref BodyReader body)
    {
        // OnQueue passes the three numbers to listeners in this same order.
        QueueId = body.Int32();
        Position = body.Int32();
        QueueTime = body.Int32();
    }
}

public sealed class MessageServerAccountInfo : MessageServerBase
{
    public int RoleNum;
    public int DailyTotalSec;
    public long ServerTimeStamp;
    public int SceneId;
    public string Params = "";

    public override MessageServerID ID => MessageServerID.AccountInfo;

    protected override void Read(ref BodyReader body)
    {
        // The whole body is one list, and the fields are told apart by position alone, 0 to 4. An
        // entry inserted by the server would shift those after it.
        var values = body.List(VarList.AllocAutoVarList());
        RoleNum = values.GetInt32(0);
        DailyTotalSec = values.GetInt32(1);
        ServerTimeStamp = values.GetInt64(2);
        SceneId = values.GetInt32(3);
        Params = values.GetString(4);
    }
}
