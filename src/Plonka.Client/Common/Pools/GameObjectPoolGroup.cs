/*
 * Routes each request by name to its own GameObjectPool, and creates these pools under the shared
 * parent. A pool has to be added before Allocate or Recycle can reach it; an unknown name there
 * only logs a warning. Objects carry their pool's name, which lets Recycle find the pool from the
 * object alone.
 */
namespace QV;

/// <summary>Pools by name, under one parent and with one strategy.</summary>
public sealed class GameObjectPoolGroup(Node? parent, IGameObjectPoolStrategy? strategy = null)
{
    private readonly Dictionary<string, GameObjectPool> m_PoolMap = [];

    public void AddPool(string poolName, Node? prefab, int maxCount, int initCount)
    {
        var pool = new GameObjectPool();
        // Claims the name before InitPool creates any node, so a duplicate name leaves the
        // existing pool as it was and adds no second root.
        if (m_PoolMap.TryAdd(poolName, pool))
            pool.InitPool(poolName, parent, prefab, maxCount, initCount, strategy);
        else
            Debugger.LogWarning($"Already Init GameObjectPool:{poolName}");
    }

    public bool HasPool(string poolName) => m_PoolMap.ContainsKey(poolName);

    /// <summary>-1 when there is no such pool.</summary>
    public int GetPoolCurrentCount(string poolName) => m_PoolMap.GetValueOrDefault(poolName)?.currentCount ?? -1;

    /// <inheritdoc cref="GameObjectPool.Allocate"/>
    public Node? Allocate(string poolName) => FindOrWarn(poolName, nameof(Allocate))?.Allocate();

    public void Recycle(string poolName, Node? obj) => FindOrWarn(poolName, nameof(Recycle))?.Recycle(obj);

    /// <summary>For an object that still has the name that its pool gave it.</summary>
    public void Recycle(Node? obj)
    {
        if (obj.Exists())
            Recycle(obj.Name, obj);
    }

    public void RemovePool(string poolName, bool destroyPrefab)
    {
        // Destroying the pool's root takes along whatever still hangs under it, so a scene
        // template parked there goes too, even when destroyPrefab is false.
        if (m_PoolMap.Remove(poolName, out GameObjectPool? pool))
            pool.RemoveAllObject(destroySelf: true, destroyPrefab);
    }

    public void RemoveAllPool(bool destroyPrefab)
    {
        foreach (GameObjectPool pool in m_PoolMap.Values)
            pool.RemoveAllObject(destroySelf: true, destroyPrefab);
        m_PoolMap.Clear();
    }

    private GameObjectPool? FindOrWarn(string poolName, string operation)
    {
        if (!m_PoolMap.TryGetValue(poolName, out GameObjectPool? pool))
            Debugger.LogWarning($"{operation} Not Find Pool:{poolName}");
        return pool;
    }
}
