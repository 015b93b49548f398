/*
 * Builds the messages of a session outside the scene: handshake, login, queue, clock, heartbeat,
 * errors and names. Simple ones go through OfInt32s, which writes its fields as 32-bit integers in
 * argument order; the others write their bodies field by field in a callback that runs inside the
 * constructor. Lists are preceded by a count, because their items follow one another with nothing
 * to mark the end.
 */
namespace Plonka.Server.Wire;

public sealed partial class ServerMessage
{
    public static ServerMessage ServerInfo(int connectFlag) => OfInt32s(MessageServerID.ServerInfo, connectFlag);

    public static ServerMessage SetVerify(int width, int height) => OfInt32s(MessageServerID.SetVerify, width, height);

    /// <summary>Sent by <see cref="Connection.Rekey"/>, which also checks the answer.</summary>
    public static ServerMessage SetEncode(byte[] info, int dynamicKey, int encodeId, int address, byte[] condition)
    {
        // Both arrays go out without a length, so one of another size would shift the fields
        // behind it. The checks come before the message is begun.
        ArgumentOutOfRangeException.ThrowIfNotEqual(info.Length, WireFormat.EncodeInfoSize);
        ArgumentOutOfRangeException.ThrowIfNotEqual(condition.Length, MessageCodec.ConditionSize);
        return new(
            MessageServerID.SetEncode,
            body =>
            {
                body.WriteUserDataNoLen(info);
                body.WriteInts(dynamicKey, encodeId, address);
                body.WriteUserDataNoLen(condition);
            }
        );
    }

    public static ServerMessage ErrorCode(int code, params VarList args) =>
        new(
            MessageServerID.ErrorCode,
            body =>
            {
                // The code is a bare 32-bit field ahead of the arguments, not the first of them as
                // in Custom.
                body.WriteInt32(code);
                body.WriteValues(args);
            }
        );

    public static ServerMessage Terminate(int result) => OfInt32s(MessageServerID.Terminate, result);

    public static ServerMessage LoginSucceed(IReadOnlyList<RoleData> roles, int dynamicKey = 0) =>
        new(
            MessageServerID.LoginSucceed,
            body =>
            {
                // The count tells how many role lists follow; with no roles the body ends after a
                // 0.
                body.WriteInts(dynamicKey, roles.Count);
                foreach (var role in roles)
                    body.WriteValues(role.ToVarList());
            }
        );

    public static ServerMessage Logged() => new(MessageServerID.Logged);

    public static ServerMessage WorldInfo(int infoType, string info) =>
        new(
            MessageServerID.WorldInfo,
            body =>
            {
                body.WriteShorts(infoType);
                // No length goes ahead of the text; the 0 unit that WriteWideStrNoLen appends
                // marks its end.
                body.WriteWideStrNoLen(info);
            }
        );

    /// <summary>The calendar fields are those of the offset that <paramref name="now"/> has.</summary>
    public static ServerMessage ServerTime(DateTimeOffset now) =>
        new(
            MessageServerID.ServerTime,
            body =>
            {
                // The milliseconds name the instant and do not depend on the offset, unlike the
                // fields below. At 23:30 UTC, a time with offset +2 gives the same milliseconds as
                // one in UTC, but hour 1 of the next day.
                body.WriteInt64(now.ToUnixTimeMilliseconds());
                // DayOfWeek counts from Sunday as 0, so a Wednesday is written as 3.
                body.WriteInts((int)now.DayOfWeek, now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);
            }
        );

    public static ServerMessage Idle(long timeStamp) => new(MessageServerID.Idle, body => body.WriteInt64(timeStamp));

    public static ServerMessage Heartbeat(long clientTime) =>
        new(MessageServerID.Heartbeat, body => body.WriteInt64(clientTime));

    public static ServerMessage Queue(int queueId, int position, int queueTime) =>
        OfInt32s(MessageServerID.Queue, queueId, position, queueTime);

    public static ServerMessage AccountInfo(
        int roleCount,
        int dailySeconds,
        long timeStamp,
        int sceneId,
        string parameters
    )
    {
        VarList values = [roleCount, dailySeconds, timeStamp, sceneId, parameters];
        return new(MessageServerID.AccountInfo, body => body.WriteValues(values));
    }

    public static ServerMessage NameList(IReadOnlyList<string> names) =>
        new(
            MessageServerID.NameList,
            body =>
            {
                body.WriteShorts(names.Count);
                foreach (var name in names)
                    body.WriteString(name);
            }
        );

    public static ServerMessage RandomName(
        int channel,
        int sex,
        IReadOnlyList<string> male,
        IReadOnlyList<string> female
    ) =>
        new(
            MessageServerID.RandomName,
            body =>
            {
                // The third number counts items, not names: a group has one item for its number
                // and one for each name. With 2 male and 3 female names it is 3 + 4 = 7.
                body.WriteInts(channel, sex, (1 + male.Count) + (1 + female.Count));
                WriteNameGroup(body, WireFormat.MaleNames, male);
                WriteNameGroup(body, WireFormat.FemaleNames, female);
            }
        );

    public static ServerMessage ReName(string uid, string name) =>
        new(
            MessageServerID.ReName,
            body =>
            {
                body.WriteString(uid);
                // The uid is UTF-8 and the name UTF-16, each with a length in bytes that includes
                // its terminator, so the two need different reads.
                body.WriteWideStr(name);
            }
        );

    /// <summary>
    /// Writes a group as tagged items, a type byte before each value: first the group number as
    /// Int32, then the names as String. The group has no count of its own; the next Int32 tag shows
    /// where another begins. An empty group still writes its number, which the total in RandomName
    /// relies on.
    /// </summary>
    private static void WriteNameGroup(CStoreArchive body, int group, IReadOnlyList<string> names)
    {
        body.WriteInt8((int)VarType.Int32);
        body.WriteInt32(group);
        foreach (var name in names)
        {
            body.WriteInt8((int)VarType.String);
            body.WriteString(name);
        }
    }
}
