/*
 * Keeps the separate terrain tiles in a dictionary keyed by each tile's first cell.
 * GetGridOriginPos rounds any cell to that key, and brushing and erasing go through it. Tiles come
 * from MapTerrainGridManager and return there, and m_Brusher is told after each single change.
 */
namespace QV;

// The tiles that are nodes of their own.
public sealed partial class GridMapScene
{
    private readonly Dictionary<MapCell, MapTerrainGrid> m_TerrainGrids = [];
    private readonly MapBrush m_Brusher = new();

    /// <summary>The first cell of the tile that covers a cell.</summary>
    public MapCell GetGridOriginPos(int x, int y) => new(RoundDown(x, grideSizeX), RoundDown(y, grideSizeZ));

    public Vector3 GetTileCenter(MapCell origin) => GetCenterPos(new(origin.X, origin.Y, grideSizeX, grideSizeZ));

    /// <summary>
    /// Finds a tile by its first cell only: with tiles of 2 × 2 cells, (4, 4) finds one where (5,
    /// 4) gives null.
    /// </summary>
    public MapTerrainGrid? GetTerrain(MapCell origin) => m_TerrainGrids.GetValueOrDefault(origin);

    /// <summary>Also moves the record's cell to the origin of its tile.</summary>
    public void BrushTerrain(MapTerrainData? data)
    {
        if (data is null)
            return;

        data.grid = GetGridOriginPos(data.grid.X, data.grid.Y);
        // A tile already there is reused, so brushing the same place again changes it instead of
        // stacking a second one.
        var tile = m_TerrainGrids[data.grid] = GetTerrain(data.grid) ?? MapTerrainGridManager.S.Alloc();
        tile.Node.PlaceUnder(Node, GetTileCenter(data.grid), data.rotation);
        tile.Node.SetActive(true);
        tile.SetSize(new(grideSizeX, grideSizeZ));
        tile.SetGrid(data.grid);
        tile.SetTerrain(data.terrain ?? "");
        tile.SetGridType(data.gridType);
        m_Brusher.Brush(tile, data.terrain);
    }

    public void EraseTerrain(MapCell grid)
    {
        var origin = GetGridOriginPos(grid.X, grid.Y);
        if (!m_TerrainGrids.Remove(origin, out var tile))
            return;

        MapTerrainGridManager.S.Free(tile);
        // Runs once the tile has left the dictionary.
        m_Brusher.ReBrushNeighbours(origin);
    }

    public void EraseTerrainAll()
    {
        foreach (var cell in cells)
            EraseTerrain(cell);
    }

    /// <summary>Combined meshes stay.</summary>
    public void HideAllTerrain()
    {
        // Hidden tiles stay in the dictionary, so GetTerrain still finds them.
        foreach (var tile in m_TerrainGrids.Values)
            tile.Node.SetActive(false);
    }

    /// <summary>
    /// The remainder takes the sign of the value in C#, so it is made positive first: with step 2,
    /// 5 gives 4 and -1 gives -2, not 0.
    /// </summary>
    private static int RoundDown(int value, int step) => value - (value % step + step) % step;

    /// <summary>
    /// Skips the brushing of neighbours that EraseTerrain does, since all the tiles go.
    /// </summary>
    private void ClearTerrains()
    {
        foreach (var tile in m_TerrainGrids.Values)
            MapTerrainGridManager.S.Free(tile);
        m_TerrainGrids.Clear();
    }
}
