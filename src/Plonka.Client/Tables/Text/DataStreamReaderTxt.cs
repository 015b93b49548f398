/*
 * Puts a cursor of line and column over the cells that a TxtReader has cut. The constructor parses
 * the whole text and takes names and types from the header lines. After that the plain Read
 * methods take the cell at the cursor and move one column on, while the ReadCurRow methods find a
 * cell by column name and leave the cursor where it is. Both get their text from CellAt and leave
 * its conversion to TableHelper.
 */
using System.Text;

namespace QV;

/// <summary>
/// Reads a table from tab-separated text: a line each of comments, types and names, then the rows. Any cell can be
/// read as any kind.
/// </summary>
public sealed class DataStreamReaderTxt : IDataStreamReader
{
    private const int FILETYPE_ROW = 1;
    private const int FIELDNAME_ROW = 2;
    private const int SCHEME_ROW_LEN = 3;

    private readonly TxtReader m_TxtReader = new();
    private readonly string[] m_SchemeNames;
    private readonly FieldType[] m_FieldTypes;
    private int m_CurRow = SCHEME_ROW_LEN;
    private int m_CurCol;

    /// <exception cref="InvalidDataException">The text does not name all its columns.</exception>
    public DataStreamReaderTxt(byte[] data)
    {
        // Starting at 0 keeps the header lines too, so line numbers here are those of the text,
        // counted from 0.
        m_TxtReader.ParseData(Encoding.UTF8.GetString(data), 0, FIELDNAME_ROW);
        // Three lines make a valid table without rows; fewer give a negative count. The width is
        // that of the first line: if it has 5 cells, 4 names throw, and of 6 names the last is cut
        // off below.
        if (GetRowCount() < 0 || m_TxtReader.GetColName().Length < m_TxtReader.GetCols())
            throw new InvalidDataException("The third line of a text table must name every column.");

        m_SchemeNames = m_TxtReader.GetColName()[..m_TxtReader.GetCols()];
        m_FieldTypes =
        [
            .. m_SchemeNames.Select(name => FieldTypeNames.Parse(m_TxtReader.ReadString(FILETYPE_ROW, name))),
        ];
    }

    public int GetRowCount() => m_TxtReader.GetRows() - SCHEME_ROW_LEN;

    public string[] GetSchemeName() => m_SchemeNames;

    public FieldType[] GetFieldTypes() => m_FieldTypes;

    /// <summary>
    /// A column that the map does not know gets -1.
    /// </summary>
    public int[] GetFieldIndex(IReadOnlyDictionary<string, int> fieldSourceMap) =>
        [.. m_SchemeNames.Select(name => fieldSourceMap.GetValueOrDefault(name, -1))];

    /// <summary>At the end of a row this also moves on to the next line.</summary>
    public int MoreFieldOnRow()
    {
        if (m_CurCol < m_SchemeNames.Length)
            return m_CurCol;

        SkipToNextDataRow();
        return -1;
    }

    public FieldType NextFiledType() => m_FieldTypes[m_CurCol];

    public void SkipField() => m_CurCol++;

    public void ParseDataRowHead() => m_CurCol = 0;

    /// <summary>
    /// The text is all in memory, so a row is whole as soon as its line exists.
    /// </summary>
    public bool IsCurRowWhole() => m_CurRow < m_TxtReader.GetRows();

    public void SkipToNextDataRow() => BeginDataRow(m_CurRow + 1);

    /// <summary>The number of the current line.</summary>
    public int GetCurRowDataOffset() => m_CurRow;

    /// <summary>
    /// Takes a line number as GetCurRowDataOffset gives it, header included, so the first row is 3.
    /// </summary>
    public void BeginDataRow(int cursor) => (m_CurRow, m_CurCol) = (cursor, 0);

    public string ReadString() => CellAt(m_CurCol++);

    public int ReadInt() => TableHelper.ToInt(ReadString());

    public long ReadInt64() => TableHelper.ToInt64(ReadString());

    public float ReadFloat() => TableHelper.ToFloat(ReadString());

    public bool ReadBool() => TableHelper.ToBool(ReadString());

    public Vector2 ReadVector2() => TableHelper.ToVector2(ReadString());

    public Vector3 ReadVector3() => TableHelper.ToVector3(ReadString());

    /// <summary>
    /// The column is counted from the cursor, so a name meets its own cell only while the cursor is
    /// at the start of the row. An unknown name reads as empty.
    /// </summary>
    public string ReadCurRowString(string schemeName) =>
        Array.LastIndexOf(m_SchemeNames, schemeName) is >= 0 and var column ? CellAt(m_CurCol + column) : "";

    public int ReadCurRowInt(string schemeName) => TableHelper.ToInt(ReadCurRowString(schemeName));

    public float ReadCurRowFloat(string schemeName) => TableHelper.ToFloat(ReadCurRowString(schemeName));

    public bool ReadCurRowBool(string schemeName) => TableHelper.ToBool(ReadCurRowString(schemeName));

    public Vector2 ReadCurRowVector2(string schemeName) => TableHelper.ToVector2(ReadCurRowString(schemeName));

    public Vector3 ReadCurRowVector3(string schemeName) => TableHelper.ToVector3(ReadCurRowString(schemeName));

    public void Dispose() { }

    /// <summary>
    /// Looks the cell up by name, so columns of the same name share the first one's cell. Past the
    /// last column or line, or in a line that is too short, the text is empty.
    /// </summary>
    private string CellAt(int column) =>
        column < m_SchemeNames.Length ? m_TxtReader.ReadString(m_CurRow, m_SchemeNames[column]) : "";
}
