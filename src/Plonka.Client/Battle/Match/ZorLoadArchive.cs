using System.Buffers.Binary;
using System.Text;

namespace KalderEngine;

/// <summary>Reads the records inside a battle payload. A read that finds too few bytes answers false and takes none.</summary>
public sealed class ZorLoadArchive(byte[] data, int length)
{
    private readonly int m_Length = Math.Clamp(length, 0, data.Length);
    private int m_CurPosi;

    public int remaining => m_Length - m_CurPosi;

    public static ZorLoadArchive Load(byte[] data, int offset, int end) => new(data, end) { m_CurPosi = offset };

    public bool ReadInt8(out int value) => Read(sizeof(sbyte), static bytes => (sbyte)bytes[0], out value);

    public bool ReadUInt32(out uint value) => Read(sizeof(uint), BinaryPrimitives.ReadUInt32LittleEndian, out value);

    public bool ReadInt32(out int value) => Read(sizeof(int), BinaryPrimitives.ReadInt32LittleEndian, out value);

    public bool ReadInt64(out long value) => Read(sizeof(long), BinaryPrimitives.ReadInt64LittleEndian, out value);

    /// <summary>A length, then that many bytes. The length stays taken when the bytes are missing.</summary>
    public bool ReadUserData(out byte[] bytes)
    {
        byte[]? read = null;
        var isRead = ReadUInt32(out var count) && Read(count, static bytes => bytes.ToArray(), out read);
        bytes = read ?? [];
        return isRead;
    }

    /// <summary>User data that holds UTF-8 and one terminating byte.</summary>
    public bool ReadString(out string text)
    {
        var isRead = ReadUserData(out var bytes) && bytes is not [];
        text = isRead ? Encoding.UTF8.GetString(bytes.AsSpan(..^1)) : "";
        return isRead;
    }

    private bool Read<T>(uint size, Func<ReadOnlySpan<byte>, T> decode, out T? value)
    {
        value = default;
        if (size > remaining)
            return false;

        value = decode(data.AsSpan(m_CurPosi, (int)size));
        m_CurPosi += (int)size;
        return true;
    }
}
