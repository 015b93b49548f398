namespace QV;

/// <summary>Hands out copies of a template, and keeps those given back for the next request.</summary>
public sealed class GameObjectPool
{
    private const int DefaultMaxCount = 10;

    private readonly Stack<Node> m_CacheStack = [];
    private IGameObjectPoolStrategy m_Strategy = DefaultPoolStrategy.S;
    private string m_PoolName = "";
    private Node? m_Root;
    private Node? m_Prefab;

    public int currentCount => m_CacheStack.Count;

    /// <summary>0 or less for no limit. Lowering it destroys the surplus.</summary>
    public int maxCacheCount
    {
        get;
        set
        {
            field = value;
            if (value > 0)
                ShrinkTo(value);
        }
    } = DefaultMaxCount;

    private bool isFull => maxCacheCount > 0 && currentCount >= maxCacheCount;

    /// <summary>A template that stands in the scene moves under the pool's root; a loaded one stays its bundle's.</summary>
    public void InitPool(
        string poolName,
        Node? parent,
        Node? prefab,
        int maxCount,
        int initCount,
        IGameObjectPoolStrategy? strategy = null
    )
    {
        if (m_Prefab.Exists())
        {
            Debugger.LogWarning("Already Init GameObjectPool.");
            return;
        }
        if (!prefab.Exists())
            return;

        m_Strategy = strategy ?? DefaultPoolStrategy.S;
        m_PoolName = poolName;
        m_Root = new Node(poolName, parent);
        m_Strategy.ProcessContainer(m_Root);
        m_Prefab = prefab;
        if (!prefab.IsTemplate)
            prefab.SetParent(m_Root);

        maxCacheCount = maxCount;
        for (int made = 0; made < initCount && !isFull; made++)
            Recycle(CreateNewGameObject());
    }

    /// <summary>The object is still under the pool's root: the caller gives it a parent. Null without a template.</summary>
    public Node? Allocate()
    {
        Node? result = TakeCached() ?? CreateNewGameObject();
        if (result is null)
            Debugger.LogWarning("GameObjectPool Not Init With Prefab.");
        else
            m_Strategy.OnAllocate(result);
        return result;
    }

    /// <summary>Giving an object back twice is harmless.</summary>
    public void Recycle(Node? obj)
    {
        if (!obj.Exists() || m_CacheStack.Contains(obj))
            return;

        if (isFull || !m_Root.Exists())
        {
            obj.Destroy();
        }
        else
        {
            obj.SetParent(m_Root);
            m_Strategy.OnRecycle(obj);
            m_CacheStack.Push(obj);
        }
        obj.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
    }

    public Node? CreateNewGameObject()
    {
        if (!m_Prefab.Exists() || !m_Root.Exists())
            return null;

        Node copy = m_Prefab.Clone(m_Root);
        copy.Name = m_PoolName;
        return copy;
    }

    /// <summary>Destroys the cached objects. With the root goes a template that is still under it.</summary>
    public void RemoveAllObject(bool destroySelf, bool destroyPrefab)
    {
        ShrinkTo(0);
        if (destroyPrefab && m_Prefab is { IsTemplate: false })
            m_Prefab.Destroy();
        if (destroyPrefab || destroySelf)
            m_Prefab = null;
        if (destroySelf)
        {
            m_Root?.Destroy();
            m_Root = null;
        }
    }

    /// <summary>Passes over objects that someone destroyed while they were cached.</summary>
    private Node? TakeCached()
    {
        while (m_CacheStack.TryPop(out Node? cached))
        {
            if (cached.Exists())
                return cached;
        }
        return null;
    }

    private void ShrinkTo(int count)
    {
        while (currentCount > count)
            m_CacheStack.Pop().Destroy();
    }
}
