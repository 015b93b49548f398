using System.Text;

namespace Plonka.Shared;

/// <summary>Writes a message body, little-endian, into a buffer that grows as needed.</summary>
public sealed class CStoreArchive(int size)
{
    private byte[] _data = new byte[size];
    private int _position;

    /// <summary>Everything before the position. Valid until the next write.</summary>
    public Span<byte> Written => _data.AsSpan(0, _position);

    public byte[] GetData() => _data;

    public int GetOffset() => _position;

    public bool Seek(int posi)
    {
        if (posi < 0 || posi > _data.Length)
            return false;

        _position = posi;
        return true;
    }

    public void IncPosi(int length)
    {
        if (!Seek(_position + length))
            throw new ArgumentOutOfRangeException(nameof(length), length, "The position would leave the buffer.");
    }

    public void RequireLength(int length)
    {
        if (length > _data.Length - _position)
            Array.Resize(ref _data, Math.Max(2 * _data.Length, _position + length));
    }

    public void WriteUInt8(int value) => Reserve(1)[0] = (byte)value;

    public void WriteInt8(int value) => WriteUInt8(value);

    public void WriteUInt16(int value) => Write((ushort)value, sizeof(ushort), QVBitConverter.GetBytes);

    public void WriteInt16(int value) => WriteUInt16(value);

    public void WriteUInt32(uint value) => Write(value, sizeof(uint), QVBitConverter.GetBytes);

    public void WriteInt32(int value) => Write(value, sizeof(int), QVBitConverter.GetBytes);

    public void WriteUInt64(ulong value) => Write(value, sizeof(ulong), QVBitConverter.GetBytes);

    public void WriteInt64(long value) => WriteUInt64((ulong)value);

    public void WriteFloat(float value) => Write(value, sizeof(float), QVBitConverter.GetBytes);

    public void WriteDouble(double value) => Write(value, sizeof(double), QVBitConverter.GetBytes);

    /// <summary>A compressed integer. The width is not stored: the reader learns it from elsewhere.</summary>
    public void WriteVarInt(long value, int width) => CompressInt.Write(value, Reserve(width));

    public void WriteObject(ObjectID id) => WriteInt64(id.value);

    /// <summary>A length that counts the terminator, the UTF-8 bytes, and a 0.</summary>
    public void WriteString(string text)
    {
        WriteInt32(Encoding.UTF8.GetByteCount(text) + 1);
        WriteStringNoLen(text);
    }

    public void WriteUTF8String(string text) => WriteString(text);

    public void WriteStringNoLen(string text)
    {
        Encoding.UTF8.GetBytes(text, Reserve(Encoding.UTF8.GetByteCount(text)));
        WriteUInt8(0);
    }

    /// <summary>The layout of <see cref="WriteString"/> around bytes that are encoded already.</summary>
    public void WriteStringData(ReadOnlySpan<byte> bytes)
    {
        WriteInt32(bytes.Length + 1);
        WriteUserDataNoLen(bytes);
        WriteUInt8(0);
    }

    /// <summary>A length in bytes that counts the terminator, the UTF-16 units, and a 0 unit.</summary>
    public void WriteWideStr(string text)
    {
        WriteInt32((text.Length + 1) * sizeof(char));
        WriteWideStrNoLen(text);
    }

    public void WriteWideStrNoLen(string text) => WriteUnicodeLen(text, (text.Length + 1) * sizeof(char));

    /// <summary>A field of exactly <paramref name="length"/> bytes; the text is cut so that a 0 unit always ends it.</summary>
    public void WriteUnicodeLen(string text, int length)
    {
        var units = Math.Clamp(length / sizeof(char) - 1, 0, text.Length);
        foreach (var unit in text.AsSpan(0, units))
            Write(unit, sizeof(char), QVBitConverter.GetBytes);
        Reserve(length - units * sizeof(char)).Clear();
    }

    public void WriteUserData(ReadOnlySpan<byte> bytes)
    {
        WriteInt32(bytes.Length);
        WriteUserDataNoLen(bytes);
    }

    public void WriteUserDataNoLen(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <param name="list">The values; none is an empty list.</param>
    /// <param name="bDiffStr">Whether texts travel as UTF-8 rather than as wide strings.</param>
    /// <returns>False when the list is too long or holds a value without a wire form. What was written is then useless.</returns>
    public bool WriteVarList(IVarList? list, bool bDiffStr)
    {
        list ??= VarList.empty;
        if (list.count > ushort.MaxValue)
            return false;

        WriteUInt16(list.count);
        for (var index = 0; index < list.count; index++)
        {
            if (!WriteItem(list.GetVar(index), bDiffStr))
                return false;
        }
        return true;
    }

    private bool WriteItem(Var item, bool utf8)
    {
        var tag = item.type == VarType.String && !utf8 ? VarType.WideStr : item.type;
        WriteUInt8((int)tag);
        switch (tag)
        {
            case VarType.Bool:
                WriteInt32(item.boolValue ? 1 : 0);
                break;
            case VarType.Int32:
                WriteInt32(item.intValue);
                break;
            case VarType.Int64:
                WriteInt64(item.longValue);
                break;
            case VarType.Float:
                WriteFloat(item.floatValue);
                break;
            case VarType.Double:
                WriteDouble(item.doubleValue);
                break;
            case VarType.String:
                WriteString(item.stringValue);
                break;
            case VarType.WideStr:
                WriteWideStr(item.stringValue);
                break;
            case VarType.Object:
                WriteObject(item.objectValue);
                break;
            case VarType.Binary:
                WriteUserData(item.binaryValue);
                break;
            default:
                return false;
        }
        return true;
    }

    private void Write<T>(T value, int length, Action<T, byte[], int> store)
    {
        RequireLength(length);
        store(value, _data, _position);
        _position += length;
    }

    private Span<byte> Reserve(int length)
    {
        RequireLength(length);
        _position += length;
        return _data.AsSpan(_position - length, length);
    }
}
