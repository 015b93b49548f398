/*
 * Builds a compiled table in memory in the form that XcCursor reads. AddRow encodes each row into
 * _cells first, and appends it to _rows only once its length is known to fit. ToArray puts the
 * header and the three schema blocks in front of the collected rows. It changes no state, so more
 * rows may be added afterwards and the table written again.
 */
using System.Buffers;
using System.Numerics;
using System.Text;

namespace Plonka.Shared;

/// <summary>Writes a compiled table. The same columns and rows always give the same bytes.</summary>
public sealed class XcWriter(IReadOnlyList<(string Name, FieldType Type)> columns)
{
    private readonly ArrayBufferWriter<byte> _rows = new();
    /// <summary>
    /// Scratch space for the row in hand. AddRow clears it at the start, which also drops what a
    /// refused row left behind.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _cells = new();
    private int _rowCount;

    /// <summary>
    /// Must stay XcFormat.FileTagLength bytes long: the reader steps over that many without
    /// comparing them.
    /// </summary>
    private static ReadOnlySpan<byte> FileTag => "PLXC"u8;

    /// <param name="cells">One per column: an int, long, float, string, bool, Vector2 or Vector3.</param>
    /// <exception cref="InvalidDataException">The row is too long for the format. Nothing is added.</exception>
    public void AddRow(params ReadOnlySpan<object> cells)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(cells.Length, columns.Count);
        _cells.ResetWrittenCount();
        foreach (var cell in cells)
            WriteCell(_cells, cell);

        // The length counts its own two bytes: a row with the single int 0 is one tag byte and so
        // has length 3.
        var length = XcFormat.RowHeadLength + _cells.WrittenCount;
        // The reader takes the row length as a signed two-byte number, so anything above 32767
        // would come back negative.
        if (length > XcFormat.MaxRowLength)
            throw new InvalidDataException($"The row takes {length} bytes; at most {XcFormat.MaxRowLength} fit.");

        WriteInteger(_rows, length, XcFormat.RowHeadLength);
        _rows.Write(_cells.WrittenSpan);
        _rowCount++;
    }

    public byte[] ToArray()
    {
        // The order is fixed, because the reader finds each block by adding up the lengths before
        // it. The comments are empty texts, one tag byte per column.
        ArrayBufferWriter<byte>[] sections =
        [
            TextBlock(columns.Select(_ => "")),
            TextBlock(columns.Select(column => FieldTypeNames.Of(column.Type))),
            TextBlock(columns.Select(column => column.Name)),
            _rows,
        ];

        var file = new ArrayBufferWriter<byte>();
        file.Write(FileTag);
        WriteInteger(file, columns.Count, sizeof(int));
        // The three schema blocks count as rows; GetRowCount takes them off again.
        WriteInteger(file, _rowCount + XcFormat.SchemeRowCount, sizeof(int));
        // All four lengths come before any content. With the tag and the two counts they fill the
        // 28 bytes of XcFormat.HeaderLength.
        foreach (var section in sections)
            WriteInteger(file, section.WrittenCount, sizeof(int));
        foreach (var section in sections)
            file.Write(section.WrittenSpan);
        return file.WrittenSpan.ToArray();
    }

    private static ArrayBufferWriter<byte> TextBlock(IEnumerable<string> texts)
    {
        var block = new ArrayBufferWriter<byte>();
        foreach (var text in texts)
            WriteText(block, text);
        return block;
    }

    private static void WriteCell(ArrayBufferWriter<byte> output, object cell)
    {
        switch (cell)
        {
            case int number:
                WriteNumber(output, number);
                break;
            // An int and a long of equal value give the same bytes, since the width follows from
            // the number and not from its type.
            case long number:
                WriteNumber(output, number);
                break;
            case bool flag:
                WriteNumber(output, flag ? 1 : 0);
                break;
            case string text:
                WriteText(output, text);
                break;
            // Readers insist on the tag of these three, so a zero is written in full.
            case float number:
                WriteFloats(output, CellKind.Float, number);
                break;
            case Vector2 vector:
                WriteFloats(output, CellKind.Vector2, vector.X, vector.Y);
                break;
            case Vector3 vector:
                WriteFloats(output, CellKind.Vector3, vector.X, vector.Y, vector.Z);
                break;
            default:
                throw new ArgumentException($"A table cell cannot hold a {cell.GetType().Name}.", nameof(cell));
        }
    }

    private static void WriteNumber(ArrayBufferWriter<byte> output, long number)
    {
        // A 0 has width 0, so its cell is the tag alone.
        var width = SignedWidth(number);
        output.Write([(byte)XcFormat.IntegerKind(width)]);
        WriteInteger(output, number, width);
    }

    private static void WriteText(ArrayBufferWriter<byte> output, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // The length is in UTF-8 bytes, not characters, and is stored signed. A text of 200 bytes
        // thus needs a two-byte length and gets the tag 0x26.
        var width = SignedWidth(bytes.Length);
        output.Write([(byte)((int)CellKind.String | width << XcFormat.WidthShift)]);
        WriteInteger(output, bytes.Length, width);
        output.Write(bytes);
    }

    private static void WriteFloats(ArrayBufferWriter<byte> output, CellKind kind, params ReadOnlySpan<float> numbers)
    {
        output.Write([(byte)kind]);
        foreach (var number in numbers)
            WriteInteger(output, BitConverter.SingleToInt32Bits(number), sizeof(float));
    }

    /// <summary>The fewest bytes that hold the number with its sign; none for 0.</summary>
    private static int SignedWidth(long number)
    {
        // Inverting a negative number leaves the bits needed besides the sign, and the + 1 below
        // makes room for that sign. 127 has 7 bits and takes one byte, 128 has 8 and takes two,
        // and -128 inverts to 127 and takes one.
        var magnitudeBits = 64 - (int)long.LeadingZeroCount(number < 0 ? ~number : number);
        return number == 0 ? 0 : magnitudeBits / 8 + 1;
    }

    private static void WriteInteger(ArrayBufferWriter<byte> output, long number, int width)
    {
        // Highest byte first: 300 in two bytes is 1, 44. A width of 0 writes nothing.
        for (var shift = (width - 1) * 8; shift >= 0; shift -= 8)
            output.Write([(byte)(number >> shift)]);
    }
}
