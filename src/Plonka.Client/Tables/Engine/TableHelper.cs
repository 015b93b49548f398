namespace QV;

/// <summary>Finds and opens table files.</summary>
public static partial class TableHelper
{
    private static bool m_IsNeedLogCreateDataStreamReader = true;

    public static string GetTableFilePath(string fileName) => XcFormat.PathOf(fileName);

    /// <summary>A reader over the bytes or, without them, over the file.</summary>
    public static IDataStreamReader CreateDataStreamReader(byte[]? fileData, string filePath)
    {
        DumpCreateDataStreamReader(
            fileData is null ? nameof(DataStreamReaderXCFile) : nameof(DataStreamReaderXCData),
            filePath
        );
        return fileData is null ? new DataStreamReaderXCFile(filePath) : new DataStreamReaderXCData(fileData);
    }

    /// <summary>Logs only the first reader of the process.</summary>
    public static void DumpCreateDataStreamReader(string name, string filePath)
    {
        if (Interlocked.Exchange(ref m_IsNeedLogCreateDataStreamReader, false))
            Debugger.LogDebug($"CreateDataStreamReader {name} {filePath}");
    }

    /// <summary>Logs the columns that only the file has, then those that only the row class has.</summary>
    public static void CheckFieldMatch(
        this IDataStreamReader reader,
        IReadOnlyDictionary<string, int> fieldSourceMap,
        string tableName
    ) => CheckFieldMatch(reader.GetSchemeName(), fieldSourceMap, tableName);

    /// <inheritdoc cref="CheckFieldMatch(IDataStreamReader, IReadOnlyDictionary{string, int}, string)"/>
    public static void CheckFieldMatch(
        this DataStreamReader reader,
        IReadOnlyDictionary<string, int> fieldSourceMap,
        string tableName
    ) => CheckFieldMatch(reader.GetSchemeName(), fieldSourceMap, tableName);

    internal static void LogFailure(string step, string? tableName, Exception failure)
    {
        Debugger.LogError($"{step} table error TD{tableName}");
        Debugger.LogError(failure);
    }

    private static void CheckFieldMatch(string[] columns, IReadOnlyDictionary<string, int> known, string tableName)
    {
        foreach (var name in columns.Where(name => !known.ContainsKey(name)))
            Debugger.LogWarning($"Found a new Field :{name} In {tableName}");
        foreach (var name in known.Keys.Except(columns))
            Debugger.LogError($"Field :{name}  removed In {tableName}");
    }
}
