namespace QV;

/// <summary>The cells of a generated row that its class has no field for.</summary>
public sealed class TDUniversallySet : NamedCells
{
    /// <summary>Shared by all rows without such cells, and never written to.</summary>
    public static readonly TDUniversallySet empty = new();

    // Every row of a table with such columns has a set, and only a few cells: a short list, unlike a dictionary, costs
    // one allocation a row and no hashing.
    private (string Name, TDUniversally.FieldData Cell)[] m_Cells = [];
    private int m_Count;

    /// <summary>Takes the reader's next cell. One whose name is taken or whose type is unknown is skipped.</summary>
    public void ReadData(IDataStreamReader dataR, string fieldName)
    {
        if (IndexOf(fieldName) >= 0 || dataR.NextFiledType() == FieldType.Unkown)
        {
            dataR.SkipField();
            return;
        }

        if (m_Count == m_Cells.Length)
            Array.Resize(ref m_Cells, Math.Max(4, 2 * m_Count));
        m_Cells[m_Count++] = (fieldName, TDUniversally.FieldData.Read(dataR));
    }

    /// <summary>Reads the cell of a column into a row's set, first giving the row a set of its own if need be.</summary>
    internal static void ReadInto(ref TDUniversallySet set, IDataStreamReader dataR, int column)
    {
        if (set == empty)
            set = new TDUniversallySet();
        set.ReadData(dataR, dataR.GetSchemeName()[column]);
    }

    private protected override TDUniversally.FieldData? Find(string fieldName) =>
        IndexOf(fieldName) is >= 0 and var index ? m_Cells[index].Cell : null;

    private int IndexOf(string fieldName)
    {
        for (var index = 0; index < m_Count; index++)
        {
            if (string.Equals(m_Cells[index].Name, fieldName, StringComparison.Ordinal))
                return index;
        }
        return -1;
    }
}
