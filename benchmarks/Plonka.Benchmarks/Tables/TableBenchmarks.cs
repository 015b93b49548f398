using System.Text.Json;
using Plonka.Shared;
using QV;

namespace Plonka.Benchmarks;

/// <summary>Builds every row of a large unit table from XC and from JSON, and looks loaded rows up.</summary>
sealed class TableBenchmarks : IBenchmarkGroup
{
    private const int RowCount = 50_000;
    private const int StarsPerCard = 5;
    private const int Rounds = 11;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public string Name => "tables";

    public IEnumerable<Figure> Run()
    {
        var schema = TableSchema.All["common_npc"];
        var writer = schema.CreateWriter();
        var keys = Enumerable.Range(0, RowCount).Select(row => $"npc{row}").ToArray();
        foreach (var (row, key) in keys.Index())
            writer.AddRow([key, .. schema.Columns.Skip(1).Select(column => CellOf(column, row))]);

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

    // As in the game, the stars of a card differ in their numbers and share their texts.
    private static object CellOf(ColumnSchema column, int row) =>
        column switch
        {
            { Name: "CardId" } => $"card{row / StarsPerCard}",
            { Name: "StarLevel" } => row % StarsPerCard + 1,
            { Type: FieldType.String } => $"{column.Name}_{row / StarsPerCard}",
            { Type: FieldType.Float } => row % 400 / 8f,
            { Type: FieldType.Vector2 } => new Vector2(row % 7, 0.5f),
            { Type: FieldType.Vector3 } => new Vector3(0, row % 360, 0.5f),
            { Type: FieldType.Bool } => row % 2 == 0,
            _ => row % 1000,
        };
}
