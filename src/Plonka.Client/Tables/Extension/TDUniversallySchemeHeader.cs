namespace QV;

/// <summary>The columns of a <see cref="TDUniversallyTable"/>, shared by all its rows.</summary>
public sealed class TDUniversallySchemeHeader
{
    public Dictionary<string, int> fieldTypeIndex { get; } = [];
    public FieldType[] fieldTypes { get; set; } = [];
    public string tableName { get; set; } = "";

    /// <summary>The index of a column; that of the first column for an unknown name.</summary>
    public int GetFieldTypeIndex(string fieldName) => fieldTypeIndex.GetValueOrDefault(fieldName);
}
