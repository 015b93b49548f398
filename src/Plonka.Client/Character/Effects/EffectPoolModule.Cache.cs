/*
 * Counts the requests for each loaded effect resource and keeps both idle resources and ended
 * nodes within the limits. Acquire raises the count, and LetGo lowers it and queues the resource
 * as idle at zero; the oldest idle one is unloaded when room is needed. Nodes come from Reuse or
 * Instantiate and return through TakeBack, which stores or destroys them. The running total must
 * change together with the per-resource lists.
 */
namespace QV;

// What is kept: resources that no effect uses, and the nodes of effects that have ended.
public sealed partial class EffectPoolModule
{
    private readonly Dictionary<string, EffectRes> m_AllEffectResDict = [];

    /// <summary>The idle resources, oldest first.</summary>
    private readonly List<EffectRes> m_CachedEffectResList = [];

    private readonly ObjectPool<EffectObj> m_EffectObjPool = new(PooledRecords);
    private readonly List<DynamicEffectCache> m_DynamicEffCaches = [];

    /// <summary>
    /// Lowering these evicts nothing at once; they are checked as resources and nodes come and go.
    /// </summary>
    public EffectPoolLimits limits { get; set; } = EffectPoolLimits.unknownDevice;

    public int resCount => m_AllEffectResDict.Count;

    public int totalCacheInstanceCount { get; private set; }

    /// <summary>
    /// Destroys the waiting nodes only: resources stay loaded and nodes in use are untouched.
    /// </summary>
    public void CleanCache()
    {
        foreach (EffectRes res in m_AllEffectResDict.Values)
            DestroyCached(res);
    }

    public void ReleaseAllUnused()
    {
        while (m_CachedEffectResList.Count > 0)
            ReleaseUnused();
        // Resources still in use survive the loop, but lose their waiting nodes here.
        CleanCache();
    }

    /// <summary>Null when there is no room for another resource.</summary>
    private EffectRes? Acquire(string fullPath)
    {
        if (m_AllEffectResDict.TryGetValue(fullPath, out EffectRes? res))
        {
            // It must leave the idle list before it is counted again, or ReleaseUnused could
            // unload it while in use.
            if (res.refCount == 0)
                m_CachedEffectResList.Remove(res);
        }
        else
        {
            // Room is made before adding: at the limit, one idle resource has to go, and if all
            // are in use the request fails.
            if (resCount >= limits.maxResCount && !ReleaseUnused())
                return null;

            m_AllEffectResDict.Add(fullPath, res = new(fullPath));
            res.loader.AddRes(fullPath);
            res.loader.StartLoad();
        }

        res.refCount++;
        return res;
    }

    private void LetGo(EffectRes res)
    {
        if (--res.refCount > 0)
            return;

        // Appending keeps the list ordered by idle time. With a limit of 30, the 31st idle
        // resource pushes out the first.
        m_CachedEffectResList.Add(res);
        if (m_CachedEffectResList.Count > limits.maxCacheCount)
            ReleaseUnused();
    }

    /// <summary>Unloads the resource that has been idle longest, if there is one.</summary>
    private bool ReleaseUnused()
    {
        if (m_CachedEffectResList is not [var oldest, ..])
            return false;

        m_CachedEffectResList.RemoveAt(0);
        m_AllEffectResDict.Remove(oldest.fullPath);
        Unload(oldest);
        return true;
    }

    private void Unload(EffectRes res)
    {
        res.loader.ReleaseAll();
        DestroyCached(res);
    }

    private EffectObj? Instantiate(EffectRes res)
    {
        if (ResourceMgr.S.Instantiate(res.fullPath, ConstantContainer.effectRoot) is not { } go)
            return null;

        // Kept out of sight until the effect is given its place.
        go.Position = ConstDefine.invisiblePos;
        EffectObj made = m_EffectObjPool.Get();
        made.go = go;
        return made;
    }

    private EffectObj? Reuse(EffectRes res)
    {
        while (res.cachedEffects is [.., var newest])
        {
            // Removed and counted off before the check, so a node that was destroyed while waiting
            // leaves the totals right too.
            res.cachedEffects.RemoveAt(res.cachedEffects.Count - 1);
            totalCacheInstanceCount--;
            if (!newest.go.Exists())
            {
                m_EffectObjPool.Release(newest);
                continue;
            }

            // Emitters, trails and the manager all start over when they are enabled.
            newest.go.SetActive(true);
            foreach (DynamicEffectCache cache in newest.go.GetComponents(m_DynamicEffCaches))
                Guard.Run(static cache => cache.Reset(), cache);
            // The list is reused between calls and would otherwise keep references to these
            // components.
            m_DynamicEffCaches.Clear();
            return newest;
        }
        return null;
    }

    /// <summary>
    /// The lent record must not be used after this call: it is either waiting for reuse or back in
    /// the record pool.
    /// </summary>
    private void TakeBack(EffectRes res, EffectObj lent, bool pushToCache)
    {
        if (!lent.go.Exists() || !ConstantContainer.effectRoot.Exists() || !pushToCache || !CanCache(res))
        {
            Destroy(lent);
            return;
        }

        lent.go.SetActive(false);
        lent.go.SetParent(ConstantContainer.effectRoot, keepWorldPlacement: false);
        lent.go.Position = ConstDefine.invisiblePos;
        res.cachedEffects.Add(lent);
        totalCacheInstanceCount++;
    }

    /// <summary>A full cache takes one more if <see cref="TrimCache"/> can then make room.</summary>
    private bool CanCache(EffectRes res) =>
        res.cachedEffects.Count < limits.maxCacheInstanceCount
        && (totalCacheInstanceCount < limits.maxTotalCacheInstanceCount || FindIdleWithCache() is not null);

    /// <summary>
    /// Drops all waiting nodes of one idle resource. With a total limit of 60, CanCache may let in
    /// a 61st node, and this brings the total down again.
    /// </summary>
    private void TrimCache()
    {
        if (totalCacheInstanceCount > limits.maxTotalCacheInstanceCount && FindIdleWithCache() is { } idle)
            DestroyCached(idle);
    }

    private EffectRes? FindIdleWithCache() => m_CachedEffectResList.Find(static res => res.cachedEffects.Count > 0);

    private void DestroyCached(EffectRes res)
    {
        foreach (EffectObj cached in res.cachedEffects)
            Destroy(cached);
        // Must come before the clearing, which sets the count to zero.
        totalCacheInstanceCount -= res.cachedEffects.Count;
        res.cachedEffects.Clear();
    }

    private void Destroy(EffectObj effect)
    {
        if (effect.go.Exists())
            effect.go.Destroy();
        // The record goes back even if its node is already gone.
        m_EffectObjPool.Release(effect);
    }
}
