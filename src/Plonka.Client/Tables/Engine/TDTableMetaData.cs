namespace QV;

/// <summary>What the table manager needs to load one table.</summary>
public sealed class TDTableMetaData(
    DTableOnPreParse onPreParse,
    DTableOnParse onParse,
    DTableOnPostParse onPostParse,
    string tableName
)
{
    public DTableOnPreParse onPreParse { get; } = onPreParse;

    /// <summary>Runs on the worker thread.</summary>
    public DTableOnParse onParse { get; } = onParse;

    public DTableOnPostParse onPostParse { get; } = onPostParse;

    /// <summary>Names the file. A change takes effect at the next read.</summary>
    public string tableName { get; set; } = tableName;
}

public delegate void DTableOnPreParse();

/// <param name="fileData">Null when the file could not be read in one piece.</param>
public delegate void DTableOnParse(byte[]? fileData, string filePath);

public delegate void DTableOnPostParse();
