/*
 * Turns a terrain id into what a tile shows: the id leads to an asset, the asset's class to a
 * brush, and the brush picks the resource for the cell. The static methods need no map and also
 * serve the merged ground. An instance needs its map, through which it finds the neighbours to
 * dress again.
 */
namespace QV;

/// <summary>Picks the brush for a terrain id.</summary>
public sealed class MapBrush
{
    private static readonly MapCell[] m_Neighbours = [new(-1, 0), new(0, 1), new(1, 0), new(0, -1)];
    private static readonly Dictionary<Type, IMapBrush> m_Brushes = new()
    {
        [typeof(MapTerrainNormalAsset)] = new MapNormalBrush(),
        [typeof(MapTerrainSequenceAsset)] = new MapSequenceBrush(),
    };

    private GridMapScene? m_MapScene;

    /// <summary>
    /// An unknown id, a class without a brush and a missing resource all give an empty string.
    /// </summary>
    public static string GetResource(string? terrainId, MapCell cell) =>
        (Find(terrainId) is var (brush, asset) ? brush.GetResource(cell, asset) : null) ?? "";

    public static void BrushGrid(MapTerrainGrid tile, string? terrainId)
    {
        if (Find(terrainId) is var (brush, asset))
            brush.Brush(tile, asset);
        else
            tile.ClearResource();
    }

    public void SetMapScene(GridMapScene? scene) => m_MapScene = scene;

    public void Brush(MapTerrainGrid tile, string? terrainId)
    {
        BrushGrid(tile, terrainId);
        ReBrushNeighbours(tile.GetGrid());
    }

    /// <summary>Only tiles of one cell have neighbours a step away.</summary>
    public void ReBrushNeighbours(MapCell origin)
    {
        // Uses BrushGrid because Brush would go on to the neighbours of each neighbour and back
        // again without end.
        foreach (var step in m_Neighbours)
            if (m_MapScene?.GetTerrain(origin + step) is { } tile)
                BrushGrid(tile, tile.GetTerrain());
    }

    /// <summary>
    /// The match is on the exact class, so a new asset class needs an entry of its own even if it
    /// derives from a listed one.
    /// </summary>
    private static (IMapBrush, MapTerrainAsset)? Find(string? terrainId) =>
        MapAssetsManager.S.GetTerrain(terrainId) is { } asset && m_Brushes.TryGetValue(asset.GetType(), out var brush)
            ? (brush, asset)
            : null;
}
