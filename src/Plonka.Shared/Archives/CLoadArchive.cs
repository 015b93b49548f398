using System.Buffers.Binary;

namespace Plonka.Shared;

/// <summary>
/// Reads a message body in place. Short or malformed data makes a read give false and the type's zero value; it
/// never throws, and no length is trusted before it is checked against the bytes that are there.
/// </summary>
public sealed partial class CLoadArchive
{
    [ThreadStatic]
    private static CLoadArchive? _shared;

    private byte[] _data;
    private int _end;
    private int _position;

    public CLoadArchive(byte[] data, int length) => (_data, _end) = (data, Math.Clamp(length, 0, data.Length));

    public int Position => _position;

    public int Remaining => _end - _position;

    private ReadOnlySpan<byte> Rest => _data.AsSpan(_position, Remaining);

    /// <summary>Points this thread's one shared reader at the bytes from <paramref name="offset"/> up to index <paramref name="len"/>.</summary>
    public static CLoadArchive Load(byte[] data, int offset, int len)
    {
        var reader = _shared ??= new([], 0);
        reader._data = data;
        reader._end = Math.Clamp(len, 0, data.Length);
        reader._position = Math.Clamp(offset, 0, reader._end);
        return reader;
    }

    /// <summary>A reader at the same position that owns its bytes.</summary>
    public CLoadArchive Clone() => new(_data[.._end], _end) { _position = _position };

    /// <summary>Moves the position, also backwards.</summary>
    public void IncPosi(int length)
    {
        if (length > Remaining || length < -_position)
            throw new ArgumentOutOfRangeException(nameof(length), length, "The position would leave the data.");
        _position += length;
    }

    public bool ReadInt8(out int value)
    {
        var isRead = Take(1, out var bytes);
        value = isRead ? (sbyte)bytes[0] : 0;
        return isRead;
    }

    public bool ReadInt16(out short value) => Read(sizeof(short), BinaryPrimitives.ReadInt16LittleEndian, out value);

    public bool ReadUInt16(out ushort value) =>
        Read(sizeof(ushort), BinaryPrimitives.ReadUInt16LittleEndian, out value);

    public bool ReadInt32(out int value) => Read(sizeof(int), BinaryPrimitives.ReadInt32LittleEndian, out value);

    public bool ReadUInt32(out uint value) => Read(sizeof(uint), BinaryPrimitives.ReadUInt32LittleEndian, out value);

    public bool ReadInt64(out long value) => Read(sizeof(long), BinaryPrimitives.ReadInt64LittleEndian, out value);

    public bool ReadFloat(out float value) => Read(sizeof(float), BinaryPrimitives.ReadSingleLittleEndian, out value);

    public bool ReadDouble(out double value) =>
        Read(sizeof(double), BinaryPrimitives.ReadDoubleLittleEndian, out value);

    public bool ReadVarInt32(out int value, int width) =>
        Read(width, static bytes => CompressInt.ReadInt32(bytes, 0, bytes.Length), out value);

    public bool ReadVarInt64(out long value, int width) =>
        Read(width, static bytes => CompressInt.ReadInt64(bytes, 0, bytes.Length), out value);

    public bool ReadObject(out ObjectID id)
    {
        var isRead = ReadInt64(out var value);
        id = new(value);
        return isRead;
    }

    public bool ReadUserData(out byte[] bytes)
    {
        bytes = [];
        return ReadInt32(out var count) && ReadUserDataNoLen(out bytes, count);
    }

    public bool ReadUserDataNoLen(out byte[] bytes, int count)
    {
        var isRead = Take(count, out var taken);
        bytes = taken.ToArray();
        return isRead;
    }

    private bool Read<T>(int length, Func<ReadOnlySpan<byte>, T> decode, out T value)
        where T : struct
    {
        var isRead = Take(length, out var bytes);
        value = isRead ? decode(bytes) : default;
        return isRead;
    }

    private bool Take(int length, out ReadOnlySpan<byte> bytes)
    {
        var fits = (uint)length <= (uint)Remaining;
        bytes = fits ? _data.AsSpan(_position, length) : default;
        _position += bytes.Length;
        return fits;
    }
}
