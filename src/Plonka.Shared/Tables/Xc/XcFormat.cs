namespace Plonka.Shared;

/// <summary>The layout of a compiled table. All numbers are big-endian.</summary>
/// <remarks>
/// <code>
/// header   tag, column count, row count + 3, lengths of the three blocks, length of the rows (4 bytes each)
/// blocks   comments, type names, column names: one text cell per column
/// row      length (2 bytes, counting itself), then one cell per column
/// cell     tag byte (low half: kind; high half: width of a text's length field), then the payload
/// </code>
/// </remarks>
public static class XcFormat
{
    public const int FileTagLength = 4;
    public const int HeaderLength = 28;
    public const int SchemeRowCount = 3;
    public const int RowHeadLength = 2;
    public const int MaxRowLength = short.MaxValue;

    internal const int KindMask = 0x0F;
    internal const int WidthShift = 4;

    /// <summary>Where a table's file lies in the package.</summary>
    public static string PathOf(string tableName) => $"config/{tableName}.xc";

    /// <summary>The number of payload bytes of an integer cell; 0 for every other kind.</summary>
    internal static int IntegerWidth(CellKind kind) =>
        kind switch
        {
            <= CellKind.Int4 => (int)kind,
            >= CellKind.Int5 and <= CellKind.Int8 => kind - CellKind.Int5 + 5,
            _ => 0,
        };

    internal static CellKind IntegerKind(int width) =>
        width <= sizeof(int) ? (CellKind)width : CellKind.Int5 + width - 5;
}

internal enum CellKind
{
    Int0,
    Int1,
    Int2,
    Int3,
    Int4,
    Float,
    String,
    Vector2,
    Vector3,
    Int5,
    Int6,
    Int7,
    Int8,
}
