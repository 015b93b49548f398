namespace QV;

/// <summary>Dresses tiles for one class of terrain asset.</summary>
public interface IMapBrush
{
    /// <summary>The texture or template for a cell; null or empty when there is none.</summary>
    string? GetResource(MapCell cell, MapTerrainAsset asset);

    void Brush(MapTerrainGrid tile, MapTerrainAsset asset) =>
        tile.Brush(asset.resourceType, GetResource(tile.GetGrid(), asset), Rect.Unit);
}

public sealed class MapNormalBrush : IMapBrush
{
    public string? GetResource(MapCell cell, MapTerrainAsset asset) => (asset as MapTerrainNormalAsset)?.resource;
}

/// <summary>With tiles of one cell, the resources a, b, b, a make a chequerboard.</summary>
public sealed class MapSequenceBrush : IMapBrush
{
    public string? GetResource(MapCell cell, MapTerrainAsset asset) =>
        asset is MapTerrainSequenceAsset { resources: { Length: > 0 } resources }
            ? resources[Math.Abs((2 * cell.X - cell.X % 2 + 2 * cell.Y) % resources.Length)]
            : null;
}
