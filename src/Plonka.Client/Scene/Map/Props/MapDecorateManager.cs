/*
 * Keeps freed decorations inactive under its own node, so that a later request for the same id can
 * reuse the loaded model. Alloc takes the oldest match out of the list or makes a new node, and
 * Free puts a decoration back. A decoration is either in the list or lent out, so a caller must
 * not go on using one after freeing it.
 */
namespace QV;

/// <summary>The cache of decorations, which goes with its scene.</summary>
public sealed class MapDecorateManager : Component
{
    public const int MaxCacheNum = 1024;

    private static MapDecorateManager? s_Instance;

    /// <summary>Oldest first.</summary>
    private readonly List<MapDecorate> m_Cache = [];

    public static MapDecorateManager S => GridMapUtils.InScene(ref s_Instance, nameof(MapDecorateManager));

    public int FindIndex(string id) => m_Cache.FindIndex(decorate => decorate.GetDecorate() == id);

    /// <summary>One from the cache is inactive.</summary>
    public MapDecorate Alloc(string id)
    {
        if (FindIndex(id) is >= 0 and var index)
            return TakeAt(index);

        var decorate = new Node(id).AddComponent<MapDecorate>();
        decorate.SetDecorate(id);
        return decorate;
    }

    public void Free(MapDecorate? decorate)
    {
        if (!decorate.Exists())
            return;

        decorate.Node.PlaceUnder(Node).SetActive(false);
        m_Cache.Add(decorate);
        // Checked after adding, so the 1025th entry pushes out the oldest.
        if (m_Cache.Count > MaxCacheNum)
            TakeAt(0).Node.DestroyNow();
    }

    private MapDecorate TakeAt(int index)
    {
        var decorate = m_Cache[index];
        m_Cache.RemoveAt(index);
        return decorate;
    }
}
