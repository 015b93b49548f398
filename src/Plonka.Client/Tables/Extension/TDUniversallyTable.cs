namespace QV;

/// <summary>
/// A table that the scripts declare, known only from its file. Rows are keyed by the text of their "Id" column or,
/// without one, of their first. It may be read once the delayed batch is ready.
/// </summary>
public sealed class TDUniversallyTable(string tableName)
{
    private const string KeyColumn = "Id";

    private readonly Dictionary<string, TDUniversally> m_DataCache = [];
    private readonly List<TDUniversally> m_DataList = [];
    private readonly TDUniversallySchemeHeader m_SchemeHeader = new() { tableName = tableName };

    public string tableName => m_SchemeHeader.tableName;
    public TDTableMetaData metaData => field ??= new TDTableMetaData(PreParse, Parse, PostParse, tableName);
    public int Count => m_DataList.Count;

    public void PreParse() { }

    public void Parse(byte[]? fileData, string filePath)
    {
        m_DataCache.Clear();
        m_DataList.Clear();
        using var reader = TableHelper.CreateDataStreamReader(fileData, filePath);
        BuildFieldTypeIndex(reader.GetSchemeName());
        m_SchemeHeader.fieldTypes = reader.GetFieldTypes();
        foreach (var _ in reader.WalkRows())
            OnAddRow(new TDUniversally(m_SchemeHeader, reader));
        Debugger.LogDebug($"Parse Success {tableName}");
    }

    public void PostParse() { }

    public void Reload(byte[]? fileData, string filePath) => Parse(fileData, filePath);

    public TDUniversally? GetData(string id)
    {
        if (!m_DataCache.TryGetValue(id, out var row))
            Debugger.LogWarning($"Can't find key {id} in TD{tableName}");
        return row;
    }

    public TDUniversally? GetDataByIndex(int index) => m_DataList.ElementAtOrDefault(index);

    /// <exception cref="ArgumentException">A name occurs twice.</exception>
    public void BuildFieldTypeIndex(string[] fieldSchemeName)
    {
        m_SchemeHeader.fieldTypeIndex.Clear();
        foreach (var (column, name) in fieldSchemeName.Index())
            m_SchemeHeader.fieldTypeIndex.Add(name, column);
    }

    /// <summary>Keeps a row, unless its key is taken.</summary>
    public void OnAddRow(TDUniversally memberInstance)
    {
        var key = memberInstance.listData[m_SchemeHeader.GetFieldTypeIndex(KeyColumn)].ToString();
        if (m_DataCache.TryAdd(key, memberInstance))
            m_DataList.Add(memberInstance);
        else
            Debugger.LogWarning($"Invaild,  TD{tableName}Table Id already exists {key}");
    }
}
