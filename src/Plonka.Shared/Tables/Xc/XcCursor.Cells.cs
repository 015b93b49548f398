/*
 * Decodes the cells of a compiled table at a moving cursor. A read takes the tag byte, checks the
 * kind in its low half, takes the payload and counts the column. Bytes come through Fetch, from
 * the array in memory or else from FetchBeyondMemory. The cursor, _position and _column, is shared
 * with the row walk in the rest of the class, which must place it on a row's first cell before
 * cells are read. The ReadCurRow methods look ahead by column name and put the cursor back.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Plonka.Shared;

// At the end of the data a read gives the zero of its kind and still counts its column, so that a row walk ends.
public abstract partial class XcCursor
{
    private protected bool IsAtEnd => _position >= Length;

    /// <summary>False for the older file variant, in which the kinds of 5 to 8 byte integers carry no payload.</summary>
    private protected virtual bool HasWideIntegers => true;

    public void SkipField()
    {
        if (!IsAtEnd)
            SkipPayload(TakeTag());
        _column++;
    }

    /// <summary>A cell of another kind is skipped and reads as 0.</summary>
    public int ReadInt() => (int)ReadInteger(sizeof(int));

    /// <summary>A cell of another kind is skipped and reads as false.</summary>
    public bool ReadBool() => ReadInteger(sizeof(sbyte)) > 0;

    /// <summary>
    /// Unlike the integer reads, this throws on a cell of another kind, even on an integer 0.
    /// </summary>
    public float ReadFloat() => BeginCell(CellKind.Float, out _) ? TakeFloat() : 0;

    public Vector2 ReadVector2() => BeginCell(CellKind.Vector2, out _) ? new(TakeFloat(), TakeFloat()) : default;

    public Vector3 ReadVector3() =>
        BeginCell(CellKind.Vector3, out _) ? new(TakeFloat(), TakeFloat(), TakeFloat()) : default;

    public string ReadString()
    {
        if (!BeginCell(CellKind.String, out var tag))
            return "";

        // The length field lies between tag and text, so this call also moves _position to the
        // first byte of the text.
        var length = TakeTextLength(tag);
        var text = length == 0 ? "" : FetchText(_position, length);
        Advance(length);
        return text;
    }

    /// <inheritdoc cref="IDataStreamReader.OfferText"/>
    public void OfferText(int column, string text) => _texts.Offer(column, text);

    /// <summary>
    /// Counts cells from the cursor, so the cursor must be on the row's first cell. An unknown name
    /// gives 0.
    /// </summary>
    public int ReadCurRowInt(string schemeName) => ReadNamed(schemeName, static cells => cells.ReadInt(), 0);

    public bool ReadCurRowBool(string schemeName) => ReadNamed(schemeName, static cells => cells.ReadBool(), false);

    public float ReadCurRowFloat(string schemeName) => ReadNamed(schemeName, static cells => cells.ReadFloat(), 0);

    public string ReadCurRowString(string schemeName) => ReadNamed(schemeName, static cells => cells.ReadString(), "");

    public Vector2 ReadCurRowVector2(string schemeName) =>
        ReadNamed(schemeName, static cells => cells.ReadVector2(), default);

    public Vector3 ReadCurRowVector3(string schemeName) =>
        ReadNamed(schemeName, static cells => cells.ReadVector3(), default);

    /// <summary>
    /// BeginCell has already counted this cell, so its own column is _column - 1.
    /// </summary>
    private protected virtual string FetchText(int position, int length) =>
        _texts.Decode(_column - 1, Fetch(position, length));

    /// <summary>
    /// An integer wider than maxWidth is skipped, not cut off: 200 needs two bytes, so ReadBool
    /// gives false for it.
    /// </summary>
    private protected long ReadInteger(int maxWidth)
    {
        _column++;
        if (IsAtEnd)
            return 0;

        var tag = TakeTag();
        var width = XcFormat.IntegerWidth(KindOf(tag));
        if (width > 0 && width <= maxWidth)
            return TakeInteger(width);

        SkipPayload(tag);
        return 0;
    }

    private protected static CellKind KindOf(byte tag) => (CellKind)(tag & XcFormat.KindMask);

    private protected byte PeekTag() => Fetch(_position, 1)[0];

    private protected byte TakeTag() => Take(1)[0];

    private T ReadNamed<T>(string name, Func<XcCursor, T> read, T zero)
    {
        if (!_columnByName.TryGetValue(name, out var wanted))
            return zero;

        // Restored in the finally block, so a type mismatch also leaves the cursor where the
        // caller had it.
        var start = (_position, _column);
        try
        {
            for (var skipped = 0; skipped < wanted; skipped++)
                SkipField();
            return read(this);
        }
        finally
        {
            (_position, _column) = start;
        }
    }

    /// <summary>Takes the tag of a cell that must be of one kind. False at the end of the data.</summary>
    private bool BeginCell(CellKind kind, out byte tag)
    {
        var hasCell = !IsAtEnd;
        tag = hasCell ? TakeTag() : default;
        // Thrown with the tag taken but the column not yet counted.
        if (hasCell && KindOf(tag) != kind)
            throw TypeMismatch(kind);

        _column++;
        return hasCell;
    }

    private static InvalidDataException TypeMismatch(CellKind kind) => new($"Type Mismatch Must be {kind}");

    /// <summary>
    /// For a text, TakeTextLength moves the cursor past the length field before Advance adds the
    /// text's own length. The arm for wide integers must stay ahead of the last one, which would
    /// give them 5 to 8 bytes.
    /// </summary>
    private void SkipPayload(byte tag) =>
        Advance(
            KindOf(tag) switch
            {
                CellKind.Float => sizeof(float),
                CellKind.Vector2 => 2 * sizeof(float),
                CellKind.Vector3 => 3 * sizeof(float),
                CellKind.String => TakeTextLength(tag),
                >= CellKind.Int5 when !HasWideIntegers => 0,
                var kind => XcFormat.IntegerWidth(kind),
            }
        );

    // A damaged length field must not wrap the cursor round to the start of the file.
    private void Advance(int count) => _position = (int)Math.Min((long)_position + count, int.MaxValue);

    /// <summary>
    /// The tag's high half is the width of the length field: 0x26 is a text with a two-byte length.
    /// A width of 0 or above 4 takes no bytes and gives length 0.
    /// </summary>
    private int TakeTextLength(byte tag)
    {
        var width = tag >> XcFormat.WidthShift;
        var length = width is >= 1 and <= sizeof(int) ? (int)TakeInteger(width) : 0;
        return length >= 0 ? length : throw new InvalidDataException("A text cell has a negative length.");
    }

    private int TakeInt32() => (int)TakeInteger(sizeof(int));

    private long TakeInteger(int width)
    {
        var bytes = Take(width);
        // Only the first byte carries the sign; the rest are appended unsigned. FF 38 starts as -1
        // and becomes -256 + 56 = -200. The width must be at least 1.
        long value = (sbyte)bytes[0];
        foreach (var next in bytes[1..])
            value = value << 8 | next;
        return value;
    }

    private float TakeFloat() => BinaryPrimitives.ReadSingleBigEndian(Take(sizeof(float)));

    /// <summary>
    /// The sum is made in 64 bits, so a large count cannot wrap round and pass the test. A negative
    /// position turns into a huge one and fails it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Fetch(int position, int count) =>
        (ulong)(uint)position + (uint)count <= (ulong)_data.Length
            ? new ReadOnlySpan<byte>(_data, position, count)
            : FetchBeyondMemory(position, count);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Take(int count)
    {
        // The span may be a scratch buffer that the next fetch overwrites, so callers convert it
        // before they take more.
        var bytes = Fetch(_position, count);
        _position += count;
        return bytes;
    }
}
