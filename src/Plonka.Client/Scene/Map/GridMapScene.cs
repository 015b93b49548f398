/*
 * Holds the grid of one side of the battle map and fills it from map data. LoadMap clears the old
 * map, sets the sizes that the grid is measured by, and only then lays the ground, buildings,
 * decorations, way paths and special points. The grid is centred on the node, so its origin lies
 * at minus half its length on both axes. The ground is either one node for each tile or, when
 * isCombineTerrain is set, goes through a MapCombineTerrain child that is made once and kept for
 * later loads.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>One player's side of the battle map, centred on its node.</summary>
public sealed partial class GridMapScene : Behaviour
{
    private const int DefaultBrushSize = 2;

    private List<MapWayPath?>? m_WayPaths;
    private MapCombineTerrain? m_CombineTerrain;

    public GridMapScene() => m_Brusher.SetMapScene(this);

    public int mapSizeX { get; private set; }
    public int mapSizeZ { get; private set; }
    public float gridSizeX { get; private set; }
    public float gridSizeZ { get; private set; }
    public string sceneName { get; private set; } = "";

    /// <summary>Cells to a tile.</summary>
    public int grideSizeX { get; private set; } = DefaultBrushSize;
    public int grideSizeZ { get; private set; } = DefaultBrushSize;
    public float mirrorSpacing { get; set; }

    /// <summary>Makes later loads merge the textured tiles, which can then no longer be asked about or edited.</summary>
    public bool isCombineTerrain { private get; set; }

    public Vector2 gridSize => new(gridSizeX, gridSizeZ);
    public float lengthX => gridSizeX * mapSizeX;
    public float lengthZ => gridSizeZ * mapSizeZ;
    public float originX => -lengthX / 2;
    public float originZ => -lengthZ / 2;
    public float endX => originX + lengthX;

    public float mirrorOffset
    {
        // Ten cells of size 2 give a length of 20, so a spacing of 3 reads as an offset of 23, and
        // setting 25 stores a spacing of 5. The spacing is what is stored, so the offset moves
        // when the map's size changes.
        get => lengthX + mirrorSpacing;
        set => mirrorSpacing = value - lengthX;
    }

    /// <summary>Column by column.</summary>
    public IEnumerable<MapCell> cells =>
        from x in Enumerable.Range(0, Math.Max(mapSizeX, 0))
        from z in Enumerable.Range(0, Math.Max(mapSizeZ, 0))
        select new MapCell(x, z);

    /// <summary>Starts an empty map.</summary>
    public void Build(int mapX, int mapZ, float gridX, float gridZ, string? name)
    {
        ClearMap();
        InitMap(mapX, mapZ, gridX, gridZ, name, DefaultBrushSize, DefaultBrushSize);
    }

    public void InitMap(int mapX, int mapZ, float gridX, float gridZ, string? name, int brushSizeX, int brushSizeZ)
    {
        (mapSizeX, mapSizeZ, gridSizeX, gridSizeZ, sceneName) = (mapX, mapZ, gridX, gridZ, name ?? "");
        // A size below 1, such as 0 in map data, falls back to the default here. SetBrushGridSize
        // itself takes what it is given.
        SetBrushGridSize(
            brushSizeX < 1 ? DefaultBrushSize : brushSizeX,
            brushSizeZ < 1 ? DefaultBrushSize : brushSizeZ
        );
    }

    public void SetBrushGridSize(int x, int z) => (grideSizeX, grideSizeZ) = (x, z);

    public List<MapWayPath?>? GetWayPaths() => m_WayPaths;

    public void SetWayPaths(List<MapWayPath?>? paths) => m_WayPaths = paths;

    /// <summary>Keeps only the brush sizes and the mode.</summary>
    public void ClearMap()
    {
        InitMap(0, 0, 0, 0, "", grideSizeX, grideSizeZ);
        ClearTerrains();
        ClearProps();
        // Only the children go; the component and its node stay for the next merged load.
        m_CombineTerrain?.Node.DestroyChildrenNow();
        (m_WayPaths, mirrorSpacing) = (null, 0);
    }

    public void LoadMap(GridMapData? map)
    {
        // Clearing comes before the null check, so loading null leaves an empty map.
        ClearMap();
        if (map is null)
            return;

        InitMap(
            map.mapSizeX,
            map.mapSizeZ,
            map.gridSizeX,
            map.gridSizeZ,
            map.sceneName,
            map.brushSizeX,
            map.brushSizeZ
        );
        LoadTerrains(map.terrains);
        foreach (var building in map.buildings ?? [])
            CreateBuilding(building);
        foreach (var decorate in map.decorates ?? [])
            PlaceDecorate(decorate);
        m_WayPaths = [];
        // Each path gets its own list of points, so adding or removing points later leaves the map
        // data as it was. Null paths and paths without points are skipped, which can shift the
        // indices against the data.
        foreach (var path in map.wayPoints ?? [])
            if (path?.points is { } points)
                m_WayPaths.Add(new() { points = [.. points] });
        foreach (var point in (map.specialPoints ?? []).OfType<MapSpecialPointData>())
            CreatSpecialPoint(point.grid, point, point.gridType);
        // Comes after the placing, so that the batch can take in the pieces already made.
        if (isCombineTerrain)
            Node.GetOrAddComponent<StaticBatch>().Rebuild();
        mirrorSpacing = map.mirrorSpacing;
    }

    private void LoadTerrains(MapTerrainData?[]? terrains)
    {
        if (isCombineTerrain)
        {
            m_CombineTerrain ??= new Node("CombineTerrain", Node).AddComponent<MapCombineTerrain>();
            m_CombineTerrain.ReBuild(this, terrains);
            return;
        }
        foreach (var terrain in terrains ?? [])
            BrushTerrain(terrain);
    }
}
