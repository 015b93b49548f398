namespace Plonka.Shared;

/// <summary>What all readers of compiled tables share: the header, the column names and the walk over the rows.</summary>
public abstract partial class XcCursor
{
    private readonly byte[] _data;
    private readonly Dictionary<string, int> _columnByName = [];
    private string[] _names = [];
    private RecentTexts _texts;
    private int _columnCount;
    private int _rowCount;
    private int _position;
    private int _column;
    private int _rowOffset;
    private int _rowLength;

    /// <param name="data">The whole file, or nothing when <see cref="FetchBeyondMemory"/> supplies it.</param>
    private protected XcCursor(byte[] data) => _data = data;

    /// <summary>The size of the file; 0 once it is closed.</summary>
    private protected int Length { get; set; }

    private protected int Column
    {
        get => _column;
        set => _column = value;
    }

    public int GetRowCount() => _rowCount - XcFormat.SchemeRowCount;

    public string[] GetSchemeName() => _names;

    public int[] GetFieldIndex(IReadOnlyDictionary<string, int> fieldSourceMap) =>
        Array.ConvertAll(_names, name => fieldSourceMap.GetValueOrDefault(name, -1));

    public int MoreFieldOnRow()
    {
        if (_column < _columnCount)
            return _column;

        _column = 0;
        return -1;
    }

    public void ParseDataRowHead()
    {
        _rowOffset = _position;
        _rowLength = (int)TakeInteger(XcFormat.RowHeadLength);
        _column = 0;
    }

    public bool IsCurRowWhole() => _rowLength >= XcFormat.RowHeadLength && _rowLength <= Length - _rowOffset;

    public void SkipToNextDataRow() => BeginDataRow(_rowOffset + _rowLength);

    public int GetCurRowDataOffset() => _rowOffset + XcFormat.RowHeadLength;

    public void BeginDataRow(int cursor) => (_position, _column) = (cursor, 0);

    /// <summary>Gives bytes of the file that are not in memory. They are valid until the next call.</summary>
    private protected virtual ReadOnlySpan<byte> FetchBeyondMemory(int position, int count) =>
        throw new InvalidDataException("The table file ends inside a value.");

    /// <summary>Reads the header and the schema blocks, and leaves the cursor at the first row.</summary>
    /// <returns>What <paramref name="readType"/> makes of each column's entry in the type block.</returns>
    private protected T[] Open<T>(int length, Func<T> readType)
    {
        Length = length;
        _position = XcFormat.FileTagLength;
        _columnCount = TakeInt32();
        _rowCount = TakeInt32();
        var typesOffset = XcFormat.HeaderLength + TakeInt32();
        var namesOffset = typesOffset + TakeInt32();
        var rowsOffset = namesOffset + TakeInt32();
        _ = TakeInt32();
        if (_columnCount < 0 || _columnCount > length)
            throw new InvalidDataException($"A table file of {length} bytes cannot have {_columnCount} columns.");

        _texts = new RecentTexts(_columnCount);
        var types = ReadBlock(typesOffset, readType);
        _names = ReadBlock(namesOffset, ReadString);
        for (var column = 0; column < _names.Length; column++)
            _columnByName[_names[column]] = column;
        BeginDataRow(rowsOffset);
        return types;
    }

    private T[] ReadBlock<T>(int offset, Func<T> readEntry)
    {
        if (_columnCount > 0 && (uint)offset >= (uint)Length)
            throw new InvalidDataException("The table file breaks off in its header.");

        BeginDataRow(offset);
        var entries = new T[_columnCount];
        for (var column = 0; column < entries.Length; column++)
            entries[column] = readEntry();
        return entries;
    }
}
