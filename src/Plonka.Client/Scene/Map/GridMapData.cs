/*
 * Defines the record of a map and its conversion to and from JSON. GridMapScene fills it when a
 * map is written and reads its parts when they are placed. The arrays and their elements may be
 * null, so code that takes a record from a file has to test both.
 */
using System.Text.Json;

namespace QV;

/// <summary>A map file: one player's side of the field.</summary>
public sealed class GridMapData
{
    public const string CurrentVersion = "0.1";

    /// <summary>
    /// The data lives in public fields, which the serializer ignores unless IncludeFields is set.
    /// Reading and writing share these options so that the names match.
    /// </summary>
    private static readonly JsonSerializerOptions Format = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public string? version;
    /// <summary>
    /// Sizes of the map count cells, while gridSizeX and gridSizeZ measure one cell: 40 cells of
    /// 0.5 span 20 units.
    /// </summary>
    public int mapSizeX;
    public int mapSizeZ;
    public float gridSizeX;
    public float gridSizeZ;

    /// <summary>The gap between this side and its mirror.</summary>
    public float mirrorSpacing;
    public string? sceneName;

    /// <summary>Cells to a tile; below 1 means 2.</summary>
    public int brushSizeX;
    public int brushSizeZ;
    public MapTerrainData?[]? terrains;
    public MapDecorateData?[]? decorates;
    public MapBuildingData?[]? buildings;
    public MapWayPathData?[]? wayPoints;
    public MapSpecialPointData?[]? specialPoints;

    /// <exception cref="JsonException">The text is not a map.</exception>
    public static GridMapData? FromJson(string json) => JsonSerializer.Deserialize<GridMapData>(json, Format);

    public string ToJson() => JsonSerializer.Serialize(this, Format);
}

public sealed class MapTerrainData
{
    /// <summary>
    /// May be any cell of the tile; BrushTerrain moves it to the tile's first cell.
    /// </summary>
    public MapCell grid;
    public string? terrain;
    public float rotation;
    public GridType gridType;
}

public sealed class MapDecorateData
{
    public string? decorate;
    public Vector3 pos;
    public Vector3 rotation;
    public Vector3 scale;

    /// <summary>Orders the card stages.</summary>
    public int number;
}

public sealed class MapBuildingData
{
    public string? id;
    public MapRect rect;
}

public sealed class MapWayPathData
{
    public Vector3[]? points;
}

/// <summary>
/// The serializer matches constructor parameters to fields by name, so rename both together.
/// </summary>
public sealed class MapSpecialPointData(MapCell grid, Vector3 wordPos, GridType gridType)
{
    public MapCell grid = grid;
    public Vector3 wordPos = wordPos;
    public GridType gridType = gridType;
}

public readonly record struct MapNotPlaceablePointData(MapCell grid, Vector3 wordPos);
