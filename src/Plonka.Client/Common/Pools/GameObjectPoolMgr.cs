/*
 * Passes its own node as parent to the pools and groups it creates, and forwards the calls that
 * take a name or an object to one default group. What CreatePool and CreatePoolGroup return to a
 * caller is not recorded here, so RemoveAllPool does not reach it.
 */
namespace QV;

/// <summary>The parent of all pools, and the owner of the default group.</summary>
public sealed class GameObjectPoolMgr : TMonoSingleton<GameObjectPoolMgr>
{
    /// <summary>
    /// Built on first use. It passes no strategy, so InitPool falls back to DefaultPoolStrategy for
    /// its pools.
    /// </summary>
    private GameObjectPoolGroup defaultGroup => field ??= CreatePoolGroup();

    /// <summary>A pool that belongs to no group; the caller removes it.</summary>
    public GameObjectPool CreatePool(
        string poolName,
        Node? prefab,
        int maxCount,
        int initCount,
        IGameObjectPoolStrategy? strategy = null
    )
    {
        var pool = new GameObjectPool();
        // Without a prefab InitPool returns early, and Allocate on the returned pool gives null.
        pool.InitPool(poolName, Node, prefab, maxCount, initCount, strategy);
        return pool;
    }

    public GameObjectPoolGroup CreatePoolGroup(IGameObjectPoolStrategy? strategy = null) => new(Node, strategy);

    public void AddPool(string poolName, Node? prefab, int maxCount, int initCount) =>
        defaultGroup.AddPool(poolName, prefab, maxCount, initCount);

    public void RemovePool(string poolName, bool destroyPrefab) => defaultGroup.RemovePool(poolName, destroyPrefab);

    public void RemoveAllPool(bool destroyPrefab) => defaultGroup.RemoveAllPool(destroyPrefab);

    public Node? Allocate(string poolName) => defaultGroup.Allocate(poolName);

    public void Recycle(string poolName, Node? obj) => defaultGroup.Recycle(poolName, obj);

    public void Recycle(Node? obj) => defaultGroup.Recycle(obj);
}
