using static Plonka.Generators.Code;

namespace Plonka.Generators;

/// <summary>Writes a row record per table, and the properties of <c>GameTables</c>.</summary>
static class ViewEmitter
{
    private const string Namespace = "Plonka.Shared";

    public static IEnumerable<(string Name, string Code)> Emit(IEnumerable<TableSchema> schemas)
    {
        var tables = schemas.Where(schema => schema.HasFile).ToList();
        return tables.Select(table => (RowName(table), Row(table))).Append(("GameTables", Catalogue(tables)));
    }

    private static string RowName(TableSchema table) => $"{Pascal(table.Name)}Row";

    private static string TypeArguments(TableSchema table) => $"<{TypeOf(table.Key)}, {RowName(table)}>";

    private static string Row(TableSchema table) =>
        $$"""
            {{Preamble(Namespace)}}
            {{Summary(table.Summary)}}
            public sealed partial record {{RowName(table)}} : IViewRow{{TypeArguments(table)}}
            {
                {{Each(table.Columns, 1, (column, _) => Property(column))}}

                static string IViewRow{{TypeArguments(table)}}.TableName => "{{table.Name}}";

                {{TypeOf(table.Key)}} IViewRow{{TypeArguments(table)}}.RowKey => {{Pascal(table.Key.Name)}};

                static {{RowName(table)}} IViewRow{{TypeArguments(table)}}.FromCells(object[] cells) => new()
                {
                    {{Each(table.Columns, 2, Assignment)}}
                };
            }
            """;

    private static string Property(ColumnSchema column) =>
        $$"""
            {{Summary(column.Summary)}}
            public {{TypeOf(column)}} {{Pascal(column.Name)}} { get; init; }{{(
                column.Type == FieldType.String ? Initializer(column) + ";" : ""
            )}}
            """;

    private static string Assignment(ColumnSchema column, int index) =>
        $"{Pascal(column.Name)} = ({TypeOf(column)})cells[{index}],";

    private static string Catalogue(List<TableSchema> tables) =>
        $$"""
            {{Preamble(Namespace)}}
            public sealed partial record GameTables
            {
                {{Each(tables, 1, (table, _) => View(table))}}

                /// <param name="readFile">Gives the bytes of a file of the package, or null when there is no such file.</param>
                /// <exception cref="System.IO.InvalidDataException">A file is missing or damaged; the message names it.</exception>
                public static GameTables Load(global::System.Func<string, byte[]?> readFile) => new()
                {
                    {{Each(tables, 2, (table, _) => Load(table))}}
                };
            }
            """;

    private static string View(TableSchema table) =>
        $$"""
            {{Summary(table.Summary)}}
            public TableView{{TypeArguments(table)}} {{Pascal(table.Name)}} { get; init; } = new();
            """;

    private static string Load(TableSchema table) =>
        $"{Pascal(table.Name)} = TableView{TypeArguments(table)}.Load(readFile),";
}
