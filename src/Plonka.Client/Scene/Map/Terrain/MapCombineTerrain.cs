/*
 * Sorts the tiles of a map by texture and hands each group to a MapCombineTerrainMesh, made when
 * the first tile of that texture turns up. Once the tiles are through, EndBuild makes each holder
 * show what it still has gathered. ReBuild clears the earlier ground first, while Build alone adds
 * to it.
 */
namespace QV;

/// <summary>The ground of a map as one mesh for each texture. Tiles from templates stay nodes of their own.</summary>
public sealed class MapCombineTerrain : Component
{
    public void ReBuild(GridMapScene map, MapTerrainData?[]? terrains)
    {
        Node.DestroyChildrenNow();
        Build(map, terrains);
    }

    public void Build(GridMapScene map, MapTerrainData?[]? terrains)
    {
        Dictionary<string, MapCombineTerrainMesh> holders = [];
        foreach (var terrain in terrains ?? [])
        {
            // Empty entries and unknown terrain ids leave a gap in the ground.
            if (terrain is null || MapAssetsManager.S.GetTerrain(terrain.terrain) is not { } asset)
                continue;

            if (asset.resourceType == MapTerrainAssetResourceType.Prefab)
                map.BrushTerrain(terrain);
            else
                BrushTextureGrid(map, terrain, holders);
        }
        foreach (var holder in holders.Values)
            holder.EndBuild();
    }

    private void BrushTextureGrid(
        GridMapScene map,
        MapTerrainData terrain,
        Dictionary<string, MapCombineTerrainMesh> holders
    )
    {
        // The path depends on the cell as well as the id, so tiles of one sequence terrain can end
        // up in several holders.
        string path = MapBrush.GetResource(terrain.terrain, terrain.grid);
        if (path.Length == 0)
            return;

        if (!holders.TryGetValue(path, out var holder))
        {
            holder = holders[path] = new Node(
                nameof(MapCombineTerrainMesh),
                Node
            ).AddComponent<MapCombineTerrainMesh>();
            holder.StartBuild(map, path);
        }
        holder.Build(terrain);
    }
}
