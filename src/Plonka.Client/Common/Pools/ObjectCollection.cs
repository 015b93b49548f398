namespace QV;

/// <summary>The copies of a template that are in use, drawn from and returned to an <see cref="ObjectCache{T}"/>.</summary>
/// <remarks>
/// To rebuild a list in place, call <see cref="StartCursor"/>, then <see cref="GetCursor"/> for each entry, then
/// <see cref="EndCursor"/>.
/// </remarks>
public class ObjectCollection<T>
    where T : EngineObject
{
    private readonly List<T> m_Used = [];
    private ObjectCache<T> m_Cache = new();
    private int m_CurrentIndex;

    public bool autoActive
    {
        set => m_Cache.autoActive = value;
    }

    public bool autoUnactive
    {
        set => m_Cache.autoUnactive = value;
    }

    public bool safeCheck
    {
        set => m_Cache.safeCheck = value;
    }

    public int maxCacheCount
    {
        set => m_Cache.maxCount = value;
    }

    /// <summary>The items in use and in the cache. Setting it only ever trims the cache.</summary>
    public int capacity
    {
        get => Count + m_Cache.count;
        set => m_Cache.Destroy(value - Count);
    }

    public int Count => m_Used.Count;

    /// <summary>Null outside the items in use.</summary>
    public T? this[int index] => index >= 0 && index < Count ? m_Used[index] : null;

    /// <summary>Draws from a cache that is shared with other collections.</summary>
    public void Start(ObjectCache<T> cache) => m_Cache = cache;

    /// <inheritdoc cref="ObjectCache{T}.Start"/>
    public void Start(Node? parent, T? template, int initCache = 0) => m_Cache.Start(parent, template, initCache);

    public T? Alloc()
    {
        T? item = m_Cache.Get();
        if (item is not null)
            m_Used.Add(item);
        return item;
    }

    public void Release(T? item)
    {
        if (item is not null)
            ReleaseAt(m_Used.IndexOf(item));
    }

    public void ReleaseAt(int index)
    {
        if (this[index] is not { } item)
            return;
        m_Used.RemoveAt(index);
        m_Cache.Release(item);
    }

    public void Resize(int count)
    {
        for (int missing = count - Count; missing > 0; missing--)
            Alloc();
        ReleaseFrom(Math.Max(count, 0));
    }

    public void Clear() => ReleaseFrom(0);

    /// <summary>Destroys the items in use and those in the cache.</summary>
    public void DestoryAll()
    {
        while (m_Used.PopOrNull() is { } item)
            ObjectCache<T>.DestroyItem(item);
        m_Cache.DestroyAll();
    }

    public void StartCursor() => m_CurrentIndex = 0;

    /// <summary>The next item in use, or a new one when all have been handed out.</summary>
    public T? GetCursor() => this[m_CurrentIndex++] ?? Alloc();

    /// <summary>Releases the items that the cursor has not reached.</summary>
    public void EndCursor() => ReleaseFrom(m_CurrentIndex);

    public List<T>.Enumerator GetEnumerator() => m_Used.GetEnumerator();

    /// <summary>Goes backwards, so that the cache hands the items out again in their present order.</summary>
    private void ReleaseFrom(int index)
    {
        while (Count > index)
            ReleaseAt(Count - 1);
    }
}

/// <summary>A collection of plain nodes.</summary>
public sealed class ObjectCollection : ObjectCollection<Node>;
