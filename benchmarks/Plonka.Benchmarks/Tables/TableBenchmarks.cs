using System.Text.Json;
using Plonka.Engine.Assets;
using Plonka.Shared;
using QV;

namespace Plonka.Benchmarks;

/// <summary>
/// Builds every row of a large unit table from XC and from JSON, and looks loaded rows up. The rows are the game's own
/// units over and over, each time under new names.
/// </summary>
sealed class TableBenchmarks : IBenchmarkGroup
{
    private const int RowCount = 50_000;
    private const int Rounds = 11;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public string Name => "tables";

    public IEnumerable<Figure> Run()
    {
        var schema = TableSchema.All["common_npc"];
        var units = RowsOf(Package.Read(XcFormat.PathOf(schema.Name)), schema);
        var writer = schema.CreateWriter();
        var keys = new string[RowCount];
        for (var row = 0; row < RowCount; row++)
        {
            var cells = Renamed(units[row % units.Count], row / units.Count);
            writer.AddRow(cells);
            keys[row] = (string)cells[0];
        }

        var xc = writer.ToArray();
        var json = JsonSerializer.SerializeToUtf8Bytes(TableView<string, CommonNpcRow>.Load(_ => xc).Rows, JsonOptions);
        yield return new Figure("tables.ratio", Measure.Ratio(ReadXc, ReadJson, Rounds));

        Load(TDAttributeLevelTable.metaData, TableSource.Compile("attribute_level", "Id\n1\n2"));
        yield return new Figure("lookup.alloc", Measure.Bytes(LookUp));

        // The table is lazy, so it is only fully parsed when every row has been asked for.
        void ReadXc()
        {
            TableStringDB.CleanAll();
            Load(TDCommonNpcTable.metaData, xc);
            foreach (var key in keys)
                Require(TDCommonNpcTable.GetData(key));
        }

        void ReadJson() => Require(JsonSerializer.Deserialize<List<CommonNpcRow>>(json, JsonOptions));

        // Two keys in turn get past the one-entry cache.
        void LookUp()
        {
            Require(TDAttributeLevelTable.GetData(1));
            Require(TDAttributeLevelTable.GetData(2));
            Require(TDCommonNpcTable.GetData(keys[1]));
            Require(TDCommonNpcTable.GetData(keys[2]));
        }
    }

    private static void Require(object? result) => ArgumentNullException.ThrowIfNull(result);

    private static void Load(TDTableMetaData table, byte[] file)
    {
        table.onPreParse();
        table.onParse(file, "");
        table.onPostParse();
    }

    /// <summary>The cells of each row of a compiled table, in the order of the schema's columns.</summary>
    private static List<object[]> RowsOf(byte[] file, TableSchema schema)
    {
        using var reader = new DataStreamReaderXCData(file);
        var (names, types) = (reader.GetSchemeName(), reader.GetFieldTypes());
        var rows = new List<object[]>();
        foreach (var _ in reader.WalkRows())
        {
            var cells = names
                .Index()
                .ToDictionary(column => column.Item, column => ReadCell(reader, types[column.Index]));
            rows.Add([.. schema.Columns.Select(column => cells[column.Name])]);
        }
        return rows;
    }

    private static object ReadCell(DataStreamReaderXCData reader, FieldType type) =>
        type switch
        {
            FieldType.Float => reader.ReadFloat(),
            FieldType.String => reader.ReadString(),
            FieldType.Vector2 => reader.ReadVector2(),
            FieldType.Vector3 => reader.ReadVector3(),
            FieldType.Bool => reader.ReadBool(),
            FieldType.Int64 => reader.ReadInt64(),
            _ => reader.ReadInt(),
        };

    // Every copy is a set of cards of its own, whose texts repeat from row to row as much as the game's do.
    private static object[] Renamed(object[] unit, int copy) =>
        [.. unit.Select(cell => cell is string { Length: > 0 } text ? $"{text}~{copy}" : cell)];
}
