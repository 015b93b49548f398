/*
 * Builds the catalogue of schemas from the assembly's embedded .table resources, once, when ByName
 * is initialized. One schema that does not parse, or two with the same name, makes that
 * initialization fail, and with it every lookup through All.
 */
namespace Plonka.Shared;

public sealed partial record TableSchema
{
    private static readonly Dictionary<string, TableSchema> ByName = typeof(TableSchema)
        .Assembly.GetManifestResourceNames()
        .Where(resource => resource.EndsWith(Extension, StringComparison.Ordinal))
        .Select(ReadEmbedded)
        .ToDictionary(schema => schema.Name);

    /// <summary>The schemas of all tables of the game, by name.</summary>
    public static IReadOnlyDictionary<string, TableSchema> All => ByName;

    /// <summary>The index of a column, or -1.</summary>
    public int IndexOf(string columnName) =>
        Enumerable.Range(0, Columns.Count).FirstOrDefault(index => Columns[index].Name == columnName, -1);

    /// <summary>
    /// The writer takes its columns in schema order, so the cells of a row must follow it too.
    /// </summary>
    public XcWriter CreateWriter() => new([.. Columns.Select(column => (column.Name, column.Type))]);

    private static TableSchema ReadEmbedded(string resource)
    {
        // The table's name is the resource's name without its last extension.
        using var text = new StreamReader(typeof(TableSchema).Assembly.GetManifestResourceStream(resource)!);
        return SchemaParser.Parse(Path.GetFileNameWithoutExtension(resource), text.ReadToEnd());
    }
}
