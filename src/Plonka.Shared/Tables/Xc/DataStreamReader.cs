namespace Plonka.Shared;

/// <summary>
/// Reads the older variant of compiled tables, which has no 64-bit integers and declares each column's type by a
/// byte instead of a name.
/// </summary>
public sealed class DataStreamReader : XcCursor
{
    private readonly byte[] _data;

    public DataStreamReader(byte[] data)
        : base(data)
    {
        _data = data;
        fieldTypes = Open(data.Length, ReadColumnType);
    }

    public enum FieldType
    {
        Unkown,
        Int,
        Float,
        String,
        Vector2,
        Vector3,
        Bool,
    }

    public IReadOnlyList<FieldType> fieldTypes { get; }

    private protected override bool HasWideIntegers => false;

    public static FieldType GetFieldType(byte typeVal) =>
        KindOf(typeVal) switch
        {
            <= CellKind.Int4 => FieldType.Int,
            CellKind.Float => FieldType.Float,
            CellKind.Vector2 => FieldType.Vector2,
            CellKind.Vector3 => FieldType.Vector3,
            _ => FieldType.String,
        };

    public FieldType NextFiledType() => fieldTypes[Column];

    /// <param name="isInsFieldIndex">Whether the read counts its column.</param>
    public float ReadFloat(bool isInsFieldIndex)
    {
        var value = ReadFloat();
        if (!isInsFieldIndex)
            Column--;
        return value;
    }

    /// <summary>Prints every cell of every row on a line of its own.</summary>
    public void DebugConsole()
    {
        var cells = new DataStreamReader(_data);
        for (var row = 0; row < GetRowCount(); row++)
        {
            cells.ParseDataRowHead();
            while (cells.MoreFieldOnRow() >= 0 && !cells.IsAtEnd)
                Console.WriteLine(cells.ReadAny());
            cells.SkipToNextDataRow();
        }
    }

    private FieldType ReadColumnType()
    {
        var type = GetFieldType(TakeTag());
        SkipField();
        return type;
    }

    private object ReadAny() =>
        KindOf(PeekTag()) switch
        {
            CellKind.Float => ReadFloat(),
            CellKind.String => ReadString(),
            CellKind.Vector2 => ReadVector2(),
            CellKind.Vector3 => ReadVector3(),
            _ => (object)ReadInt(),
        };
}
