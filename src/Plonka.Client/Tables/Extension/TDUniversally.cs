namespace QV;

/// <summary>A row of a table that has no generated classes.</summary>
public sealed partial class TDUniversally : NamedCells
{
    private readonly TDUniversallySchemeHeader m_SchemeHeader;

    public TDUniversally(TDUniversallySchemeHeader schemeHeader, IDataStreamReader dataR)
    {
        m_SchemeHeader = schemeHeader;
        ReadRow(dataR);
    }

    /// <summary>One cell per column of the file.</summary>
    public FieldData[] listData { get; private set; } = [];

    public void ReadRow(IDataStreamReader dataR)
    {
        listData = new FieldData[dataR.GetFieldTypes().Length];
        for (int column; (column = dataR.MoreFieldOnRow()) >= 0; )
            listData[column] = FieldData.Read(dataR);
    }

    /// <summary>The declared type of a column.</summary>
    public FieldType GetFieldData(string fieldName) =>
        m_SchemeHeader.fieldTypeIndex.TryGetValue(fieldName, out var column)
            ? m_SchemeHeader.fieldTypes[column]
            : FieldType.Unkown;

    private protected override FieldData? Find(string fieldName) =>
        m_SchemeHeader.fieldTypeIndex.TryGetValue(fieldName, out var column) ? listData[column] : null;
}
