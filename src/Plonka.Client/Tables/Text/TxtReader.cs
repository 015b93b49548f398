namespace QV;

/// <summary>Cuts a tab-separated text into lines and cells. Nothing is quoted, and every line ends with a line feed.</summary>
public sealed class TxtReader
{
    private readonly List<LineData> m_Lines = [];
    private string[] m_ColName = [];

    public readonly record struct LineData(string[] col);

    /// <param name="start_line">The first line to keep, counted from 1.</param>
    /// <param name="colNameLine">The line that names the columns, counted from 0 over all lines.</param>
    /// <returns>False when there is no text.</returns>
    public bool ParseData(string? fileData, int start_line, int colNameLine)
    {
        if (fileData is null)
            return false;

        foreach (var (index, line) in fileData.Split('\n')[..^1].Index())
        {
            if (index + 1 < start_line)
                continue;

            var cells = (line is [.. var text, '\r'] ? text : line).Split('\t');
            m_Lines.Add(new LineData(cells));
            if (index == colNameLine)
                m_ColName = cells;
        }
        return true;
    }

    public string[] GetColName() => m_ColName;

    /// <summary>The number of cells in the first kept line.</summary>
    public int GetCols() => m_Lines is [var first, ..] ? first.col.Length : 0;

    public int GetRows() => m_Lines.Count;

    public string[] GetARow(int row) => m_Lines[row].col;

    public string? GetField(int row, int col) =>
        row >= 0 && row < GetRows() ? GetARow(row).ElementAtOrDefault(col) : null;

    public int GetColIndex(string? colName) => Array.IndexOf(m_ColName, colName);

    public string? GetData(int row, string? colName) => GetField(row, GetColIndex(colName));

    public int ReadInt(int row, string colName) => GetData(row, colName).ToInt();

    public long ReadInt64(int row, string colName) => GetData(row, colName).ToInt64();

    public float ReadFloat(int row, string colName) => GetData(row, colName).ToFloat();

    public bool ReadBool(int row, string colName) => GetData(row, colName).ToBool();

    public string ReadString(int row, string colName) => GetData(row, colName) ?? "";

    public int[] ReadIntArray(int row, string colName, char split) =>
        Array.ConvertAll(ReadStringArray(row, colName, split), Helper.ToInt);

    public long[] ReadInt64Array(int row, string colName, char split) =>
        Array.ConvertAll(ReadStringArray(row, colName, split), Helper.ToInt64);

    public string[] ReadStringArray(int row, string colName, char split) =>
        GetData(row, colName) is var cell && Helper.IsConfigStringValid(cell) ? cell.Split(split) : [];
}
