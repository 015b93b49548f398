using System.Text;

namespace Plonka.Battle;

/// <summary>One operation of one player, applied at the start of a frame. Units are named by the serial of their id alone.</summary>
sealed record BattleInput(int Frame, int Seat, ZorCustomID Custom, SimValue[] Arguments)
{
    /// <summary>
    /// The player sees the battle: its scene is loaded and, online, it has played what its server had run. It is no
    /// operation that a hook may submit: the world gives it, and the match server gives it to every seat after a while.
    /// </summary>
    public const ZorCustomID Ready = 0;

    private const int MostArguments = 5;
    private const int MostTextBytes = 255;

    public SimValue this[int index] => index < Arguments.Length ? Arguments[index] : default;

    /// <summary>Whether an operation is small enough to be sent and recorded.</summary>
    public static bool Fits(ZorCustomID custom, ReadOnlySpan<SimValue> arguments)
    {
        foreach (var argument in arguments)
        {
            if (Encoding.UTF8.GetByteCount(argument.Text) > MostTextBytes)
                return false;
        }
        return custom is > Ready and <= (ZorCustomID)sbyte.MaxValue && arguments.Length <= MostArguments;
    }

    public static BattleInput Read(ref BodyReader body)
    {
        var (frame, seat, custom, count) = (body.Int32(), body.Int8(), (ZorCustomID)body.Int8(), body.Int8());
        body.Require(count is >= 0 and <= MostArguments);
        var arguments = new SimValue[body.IsValid ? count : 0];
        for (var index = 0; index < arguments.Length; index++)
            arguments[index] = ReadValue(ref body);
        return new(frame, seat, custom, arguments);
    }

    public void Write(CStoreArchive archive)
    {
        archive.WriteInt32(Frame);
        archive.WriteInt8(Seat);
        archive.WriteInt8((int)Custom);
        archive.WriteInt8(Arguments.Length);
        foreach (var argument in Arguments)
            WriteValue(archive, argument);
    }

    private static SimValue ReadValue(ref BodyReader body)
    {
        switch ((ZorVarType)body.Int8())
        {
            case ZorVarType.Int:
                return body.Int32();
            case ZorVarType.Int64:
                return body.Int64();
            case ZorVarType.Float:
                return SimValue.Of(new Fixed(body.Int64()));
            case ZorVarType.String:
                var text = Encoding.UTF8.GetString(body.Bytes((byte)body.Int8()));
                // Bytes that are not UTF-8 grow when they are written again.
                body.Require(Encoding.UTF8.GetByteCount(text) <= MostTextBytes);
                return text;
            case ZorVarType.Object:
                return new ObjectID(0, (uint)body.Int32());
            case ZorVarType.Vector3:
                return SimValue.Of(new FixedVector(new(body.Int64()), new(body.Int64()), new(body.Int64())));
            case var type:
                body.Require(type == ZorVarType.Unknown);
                return default;
        }
    }

    private static void WriteValue(CStoreArchive archive, SimValue value)
    {
        archive.WriteInt8((int)value.Type);
        switch (value.Type)
        {
            case ZorVarType.Int:
                archive.WriteInt32(value.Int);
                break;
            case ZorVarType.Int64:
                archive.WriteInt64(value.Int64);
                break;
            case ZorVarType.Float:
                archive.WriteInt64(value.Number.Raw);
                break;
            case ZorVarType.String:
                var bytes = Encoding.UTF8.GetBytes(value.Text);
                archive.WriteUInt8(bytes.Length);
                archive.WriteUserDataNoLen(bytes);
                break;
            case ZorVarType.Object:
                archive.WriteUInt32(value.Object.serial);
                break;
            case ZorVarType.Vector3:
                archive.WriteInt64(value.Vector.X.Raw);
                archive.WriteInt64(value.Vector.Y.Raw);
                archive.WriteInt64(value.Vector.Z.Raw);
                break;
        }
    }
}
