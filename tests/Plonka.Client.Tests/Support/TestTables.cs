namespace Plonka.Client.Tests;

/// <summary>Fills the client's tables at once, without the table manager. They are emptied after each test.</summary>
public static class TestTables
{
    /// <summary>Loads a table from lines in the form of its source files, but with "|" in place of tabs.</summary>
    public static void Load(TDTableMetaData table, params string[] lines) =>
        Load(table, Compile(table.tableName, lines));

    public static void Load(TDTableMetaData table, byte[] file)
    {
        table.onPreParse();
        table.onParse(file, "");
        table.onPostParse();
    }

    /// <summary>Loads every table of the real package, in English.</summary>
    public static void LoadAll()
    {
        TDItemAdapterTable.Reset();
        foreach (var table in TableConfig.preLoadTableArray.Concat(TableConfig.delayLoadTableArray))
            Load(table, Plonka.Engine.Assets.Package.Read(XcFormat.PathOf(table.tableName)));
        TDLanguageTable.isUseEmpty = true;
    }

    /// <summary>Loads the language table with these texts, which keep their spaces.</summary>
    public static void LoadTexts(params (string Key, string Text)[] texts)
    {
        Load(
            TDLanguageTable.metaData,
            File(
                [("Id", FieldType.String), ("Zhs", FieldType.String)],
                [.. texts.Select(text => new object[] { text.Key, text.Text })]
            )
        );
        TDLanguageTable.isUseEmpty = true;
    }

    /// <inheritdoc cref="Load(TDTableMetaData, string[])"/>
    public static byte[] Compile(string tableName, params string[] lines) =>
        TableSource.Compile(tableName, string.Join('\n', lines).Replace('|', '\t'));

    /// <summary>A table file that need not fit any schema.</summary>
    public static byte[] File((string Name, FieldType Type)[] columns, params object[][] rows)
    {
        var writer = new XcWriter(columns);
        foreach (var row in rows)
            writer.AddRow(row);
        return writer.ToArray();
    }
}
