/*
 * Groups the claimed sources by table, compiles each group against its schema, and reports schemas
 * with a file but no source. The language table takes its own path, since its sources have more
 * columns than its schema. References are checked last, because a row may name a key of any other
 * table.
 */
using Plonka.Shared;

namespace Plonka.Content;

/// <summary>Compiles "tables/NAME.tsv" and "tables/NAME/*.tsv" into "config/NAME.xc", and checks what the rows refer to.</summary>
sealed class TableCompiler : IContentCompiler
{
    private const string Folder = "tables";

    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build)
    {
        var sources = build.Claim(source => source.IsIn(Folder) && source.HasSuffix(".tsv"));
        // A build without any table source ends here, so it is not told that every table is
        // missing.
        if (sources is [])
            return;

        Dictionary<string, SourceTable> tables = [];
        foreach (var files in sources.GroupBy(TableNameOf))
        {
            if (!TableSchema.All.TryGetValue(files.Key, out var schema) || !schema.HasFile)
                build.Error(files.First().At(), $"there is no schema of a loaded table '{files.Key}'");
            else if (files.Key == LanguageTable.Name)
                tables[files.Key] = LanguageTable.Compile(build, schema, files);
            else
                tables[files.Key] = Compile(build, schema, files);
        }

        foreach (
            var schema in TableSchema.All.Values.Where(schema => schema.HasFile && !tables.ContainsKey(schema.Name))
        )
            build.Error(new SourceLine($"{Folder}/{schema.Name}.tsv"), "this table has no source file");

        TableReferences.Check(build.Keys, tables);
    }

    /// <summary>
    /// Both "tables/item.tsv" and "tables/item/weapons.tsv" belong to the table "item".
    /// </summary>
    private static string TableNameOf(SourceFile source) =>
        source.Folder == Folder ? source.Stem : source.Path.Split('/')[1];

    private static SourceTable Compile(ContentBuild build, TableSchema schema, IEnumerable<SourceFile> files)
    {
        var table = SourceTable.Read(build, schema, files);
        table.Write(build, schema, cells => cells);
        return table;
    }
}
