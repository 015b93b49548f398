/*
 * Turns table schemas into C# source text for the client. Emit first drops what only the server
 * needs, then pairs a file name with the code of each table, which is its row class from Row
 * followed by its table class from Table, and adds TableConfig last. The small helpers each write
 * one line per column or table. The generated parts depend on each other by name: the table class
 * creates its store for the row class, and the load lists read the table class's metaData.
 */
using static Plonka.Generators.Code;

namespace Plonka.Generators;

/// <summary>
/// Writes the client's row class and static table class per table, and the two load lists. A table class only forwards
/// to its <c>TableStore</c>, which holds the logic.
/// </summary>
static class ClientEmitter
{
    private const string Namespace = "QV";

    public static IEnumerable<(string Name, string Code)> Emit(IEnumerable<TableSchema> schemas)
    {
        // Columns are filtered before anything is written, so that fields, getters and indexes all
        // count the same list. The key column has to survive this, because the row's rowKey
        // returns its field.
        var tables = schemas
            .Where(schema => schema.Batch != TableBatch.Server)
            .Select(schema => schema with { Columns = [.. schema.Columns.Where(column => !column.IsServerOnly)] })
            .ToList();
        return tables
            .Select(table => (RowName(table), $"{Preamble(Namespace)}\n{Row(table)}\n\n{Table(table)}"))
            .Append(("TableConfig", LoadLists(tables)));
    }

    private static string RowName(TableSchema table) => $"TD{Pascal(table.Name)}";

    /// <summary>
    /// GetFieldHeadIndex and the cases in ReadRow take their numbers from the same column order and
    /// must stay in step. With columns id and name, and a data file that has name first, filedIndex
    /// would be [1, 0], so the file's column 0 lands in case 1. An index without a case goes to the
    /// extend set, and a negative column ends the row. The number given to Each matches the nesting
    /// depth of its placeholder.
    /// </summary>
    private static string Row(TableSchema table) =>
        $$"""
            {{Summary(table.Summary)}}
            public sealed partial class {{RowName(table)}} : ITableRow<{{TypeOf(table.Key)}}>
            {
                {{Each(table.Columns, 1, (column, _) => Field(column))}}
                private TDUniversallySet m_TDUniversallySet = TDUniversallySet.empty;

                {{Each(table.Columns, 1, (column, _) => Getter(column))}}
                /// <summary>The cells of the file's columns that this class has no field for.</summary>
                public TDUniversallySet extend => m_TDUniversallySet;

                {{TypeOf(table.Key)}} ITableRow<{{TypeOf(table.Key)}}>.rowKey => m_{{table.Key.Name}};

                public static global::System.Collections.Generic.Dictionary<string, int> GetFieldHeadIndex() => new({{table.Columns.Count}})
                {
                    {{Each(table.Columns, 2, (column, index) => $"[\"{column.Name}\"] = {index},")}}
                };

                public void ReadRow(global::Plonka.Shared.IDataStreamReader reader, int[] filedIndex)
                {
                    for (int column; (column = reader.MoreFieldOnRow()) >= 0; )
                    {
                        switch (filedIndex[column])
                        {
                            {{Each(table.Columns, 4, ReadCase)}}
                            default: TDUniversallySet.ReadInto(ref m_TDUniversallySet, reader, column); break;
                        }
                    }
                }

                public override string ToString() =>
                    RowText.Join({{string.Join(", ", table.Columns.Select(column => $"m_{column.Name}"))}});
            }
            """;

    private static string Field(ColumnSchema column) =>
        $"private {TypeOf(column)} m_{column.Name}{Initializer(column)};";

    private static string Getter(ColumnSchema column) =>
        $"{Summary(column.Summary)}\npublic {TypeOf(column)} @{column.Getter} => m_{column.Name};";

    /// <summary>
    /// The name of the column's type completes the reader's method name, so a new FieldType needs a
    /// matching Read method. An Int column id at index 0 gives: case 0: m_id = reader.ReadInt();
    /// break;
    /// </summary>
    private static string ReadCase(ColumnSchema column, int index) =>
        $"case {index}: m_{column.Name} = reader.Read{column.Type}(); break;";

    /// <summary>
    /// The four Complete and Clear hooks are partial methods without a body, which another part of
    /// the class may implement. The store gets them wrapped in lambdas because C# refuses to make a
    /// delegate of a partial method that has no implementation, whereas a call to one inside a
    /// lambda is simply left out.
    /// </summary>
    private static string Table(TableSchema table)
    {
        var row = RowName(table);
        var key = TypeOf(table.Key);
        // Every key type but Int goes to the text store, whose GetData takes a nullable key, so
        // callers may pass null there without a compiler warning.
        var (store, askedKey) = table.Key.Type == FieldType.Int ? ("IntKeyStore", key) : ("TextKeyStore", $"{key}?");
        return $$"""
            {{Summary(table.Summary)}}
            public static partial class {{row}}Table
            {
                private static readonly {{store}}<{{row}}> m_Store = new("{{table.Name}}", isReadAllData: {{(
                table.IsLazy ? "false" : "true"
            )}})
                {
                    clearExtend = static () => ClearExtend(),
                    completeRowHead = static key => CompleteRowHead(key),
                    completeRowAdd = static row => CompleteRowAdd(row),
                    completeExtend = static () => CompleteExtend(),
                };

                public static TDTableMetaData metaData => m_Store.metaData;
                /// <summary>Always 0 for a lazy table.</summary>
                public static int count => dataList.Count;
                /// <summary>The rows in file order; always empty for a lazy table. Do not change it.</summary>
                public static global::System.Collections.Generic.List<{{row}}> dataList => m_Store.dataList;
                /// <summary>Stands at the row's first cell while CompleteRowHead runs.</summary>
                private static global::Plonka.Shared.IDataStreamReader m_DataR => m_Store.reader;

                public static {{row}}? GetData({{askedKey}} key) => m_Store.GetData(key, TableConfig.showErrorTips);
                public static {{row}}? GetData({{askedKey}} key, bool showErrorTips) => m_Store.GetData(key, showErrorTips);
                public static void PreParse() => m_Store.PreParse();
                public static void Parse(byte[]? fileData, string filePath) => m_Store.Parse(fileData, filePath);
                public static void PostParse() => m_Store.PostParse();
                public static string Dump() => m_Store.Dump();

                static partial void ClearExtend();
                static partial void CompleteRowHead({{key}} key);
                static partial void CompleteRowAdd({{row}} row);
                static partial void CompleteExtend();
            }
            """;
    }

    /// <summary>
    /// Writes its own preamble, as it fills a file alone, whereas Emit puts one preamble above a
    /// row class and table class together.
    /// </summary>
    private static string LoadLists(List<TableSchema> tables) =>
        $$"""
            {{Preamble(Namespace)}}
            public static partial class TableConfig
            {
                public static readonly TDTableMetaData[] preLoadTableArray =
                [
                    {{Batch(tables, TableBatch.Preload)}}
                ];

                public static readonly TDTableMetaData[] delayLoadTableArray =
                [
                    {{Batch(tables, TableBatch.Delayed)}}
                ];
            }
            """;

    /// <summary>
    /// Position decides the order within a batch, and tables with equal positions keep the order of
    /// the schemas, since OrderBy is stable. A batch without tables leaves its array empty.
    /// </summary>
    private static string Batch(List<TableSchema> tables, TableBatch batch) =>
        Each(
            tables.Where(table => table.Batch == batch).OrderBy(table => table.Position),
            2,
            (table, _) => $"{RowName(table)}Table.metaData,"
        );
}
