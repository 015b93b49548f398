/*
 * Recycles terrain tiles: Alloc hands out a waiting tile or builds one on a new node, and Free
 * resets a tile, hides it under this node and queues it.
 */
namespace QV;

/// <summary>The pool of tiles, which goes with its scene.</summary>
public sealed class MapTerrainGridManager : Component
{
    public const int MaxCacheNum = 1024;

    private static MapTerrainGridManager? s_Instance;

    private readonly Queue<MapTerrainGrid> m_Free = [];

    public static MapTerrainGridManager S => GridMapUtils.InScene(ref s_Instance, "MapTerrainMeshGridManager");

    /// <summary>
    /// A recycled tile comes back still inactive and under this node.
    /// </summary>
    public MapTerrainGrid Alloc() => m_Free.TryDequeue(out var tile) ? tile : new Node().AddComponent<MapTerrainGrid>();

    public void Free(MapTerrainGrid? tile)
    {
        if (!tile.Exists())
            return;

        if (m_Free.Count >= MaxCacheNum)
        {
            tile.Node.DestroyNow();
            return;
        }
        tile.Reset();
        tile.Node.PlaceUnder(Node).SetActive(false);
        m_Free.Enqueue(tile);
    }
}
