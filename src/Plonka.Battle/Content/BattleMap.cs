/*
 * Reads a map's JSON into the form the rules use: a grid of tiles, waiting places for summoned
 * units, routes on the ground and in the air, and the home. Parse hands the document's root to the
 * private constructor, which copies every value out, so nothing depends on the document once it is
 * disposed. TileAt then finds tiles for both sides in the one stored grid, through the same
 * IndexOf that filled it.
 */
using System.Text.Json;

namespace Plonka.Battle;

/// <summary>The grid types of the map file.</summary>
public enum Ground
{
    Open,
    NotPlaceable,
    Blocked,
    Highland,
}

readonly record struct Tile(Ground Ground, Fixed Height);

/// <summary>What the rules need of a map file: one player's side, centred on the origin.</summary>
public sealed class BattleMap
{
    /// <summary>The rules know no other size of tile or cell.</summary>
    public const int TileSize = 1;

    /// <summary>The decoration on which a summoned unit waits.</summary>
    public const string StageDecoration = "card_stage";

    private static readonly Fixed HighlandHeight = Fixed.Ratio(3, 10);
    private static readonly Fixed StageHeight = Fixed.Ratio(1, 4);

    /// <summary>
    /// Row by row, Columns entries to a row. A cell that the file's terrains do not mention stays
    /// null.
    /// </summary>
    private readonly Tile?[] _tiles;

    private BattleMap(JsonElement map)
    {
        (Columns, Rows) = (map.GetProperty("mapSizeX").GetInt32(), map.GetProperty("mapSizeZ").GetInt32());
        // The corner with the least x and z, which puts the grid's middle at zero: 7 columns start
        // at x = -3.5.
        Origin = new(Fixed.Ratio(-Columns, 2), Fixed.Ratio(-Rows, 2));
        // Measured from one copy's left edge to the other's, so it includes the grid's own width:
        // 7 columns and a spacing of 2 give 9.
        Pitch = Columns + Fixed.From(map.GetProperty("mirrorSpacing").GetSingle());
        _tiles = new Tile?[Columns * Rows];
        foreach (var terrain in map.GetProperty("terrains").EnumerateArray())
        {
            var (cell, ground) = (terrain.GetProperty("grid"), (Ground)terrain.GetProperty("gridType").GetInt32());
            var index = IndexOf(cell.GetProperty("x").GetInt32(), cell.GetProperty("y").GetInt32());
            // Terrain outside the grid is skipped, and a later entry for the same cell replaces
            // the earlier one.
            if (index >= 0)
                _tiles[index] = new(ground, ground == Ground.Highland ? HighlandHeight : 0);
        }

        Stages =
        [
            .. map.GetProperty("decorates")
                .EnumerateArray()
                .Where(decoration => decoration.GetProperty("decorate").ValueEquals(StageDecoration))
                .OrderBy(decoration => decoration.GetProperty("number").GetInt32())
                .Select(decoration => ReadVector(decoration.GetProperty("pos")).Ground.At(StageHeight)),
        ];
        // A route counts as an airway when its first point lies above zero, since Route takes its
        // height from there.
        var routes = map.GetProperty("wayPoints")
            .EnumerateArray()
            .Select(path => new Route([.. path.GetProperty("points").EnumerateArray().Select(ReadVector)]))
            .ToLookup(route => route.Height > 0);
        (Roads, Airways) = ([.. routes[false]], [.. routes[true]]);
        if (Roads is [] || Airways is [])
            throw new InvalidDataException("A map needs a path on the ground and one in the air.");
        Home = ReadVector(map.GetProperty("home")).Ground;
    }

    internal int Columns { get; }
    internal int Rows { get; }
    internal Point Origin { get; }
    internal Point Home { get; }
    internal FixedVector[] Stages { get; }
    internal Route[] Roads { get; }
    internal Route[] Airways { get; }

    /// <summary>How far to the right the second player's copy lies.</summary>
    private Fixed Pitch { get; }

    /// <summary>A map's path below <see cref="BattleContent.Folder"/>.</summary>
    public static string PathOf(string name) => $"maps/{name}.json";

    internal static BattleMap Parse(byte[] json)
    {
        using var document = JsonDocument.Parse(json);
        return new(document.RootElement);
    }

    /// <summary>The tile under a point of either player's side.</summary>
    internal Tile? TileAt(Point point)
    {
        var local = point - Origin;
        // A point in the gap between the copies is not shifted, so its column is too large for
        // IndexOf and the result is null.
        var x = local.X >= Pitch ? local.X - Pitch : local.X;
        return IndexOf(x.Floor, local.Z.Floor) is >= 0 and var index ? _tiles[index] : null;
    }

    /// <summary>
    /// The cast turns a negative number into a huge one, so one comparison checks both bounds. With
    /// 7 columns, cell (2, 3) has index 3 * 7 + 2 = 23.
    /// </summary>
    private int IndexOf(int x, int z) => (uint)x < Columns && (uint)z < Rows ? z * Columns + x : -1;

    private static FixedVector ReadVector(JsonElement vector) =>
        FixedVector.From(
            new(
                vector.GetProperty("x").GetSingle(),
                vector.GetProperty("y").GetSingle(),
                vector.GetProperty("z").GetSingle()
            )
        );
}
