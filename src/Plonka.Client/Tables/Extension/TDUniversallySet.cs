namespace QV;

/// <summary>The cells of a generated row that its class has no field for.</summary>
public sealed class TDUniversallySet : NamedCells
{
    /// <summary>Shared by all rows without such cells, and never written to.</summary>
    public static readonly TDUniversallySet empty = new();

    private readonly Dictionary<string, TDUniversally.FieldData> m_DataDict = [];

    /// <summary>Takes the reader's next cell. One whose name is taken or whose type is unknown is skipped.</summary>
    public void ReadData(IDataStreamReader dataR, string fieldName)
    {
        if (m_DataDict.ContainsKey(fieldName) || dataR.NextFiledType() == FieldType.Unkown)
            dataR.SkipField();
        else
            m_DataDict[fieldName] = TDUniversally.FieldData.Read(dataR);
    }

    /// <summary>Reads the cell of a column into a row's set, first giving the row a set of its own if need be.</summary>
    internal static void ReadInto(ref TDUniversallySet set, IDataStreamReader dataR, int column)
    {
        if (set == empty)
            set = new TDUniversallySet();
        set.ReadData(dataR, dataR.GetSchemeName()[column]);
    }

    private protected override TDUniversally.FieldData? Find(string fieldName) =>
        m_DataDict.TryGetValue(fieldName, out var cell) ? cell : null;
}
