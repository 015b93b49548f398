namespace KalderEngine;

/// <summary>Keeps released objects of one class for reuse, last released first.</summary>
public sealed class ObjectPool<T>(int maxCacheCount)
    where T : class, ICacheAble, new()
{
    private readonly Stack<T> m_Stack = new();

    public int cachedCount => m_Stack.Count;

    public T Get()
    {
        var item = m_Stack.TryPop(out var cached) ? cached : new T();
        item.cacheFlag = false;
        return item;
    }

    /// <summary>A second release does nothing. An object beyond the limit is dropped without being reset.</summary>
    public void Release(T? item)
    {
        if (item is null || item.cacheFlag)
            return;

        item.cacheFlag = true;
        if (m_Stack.Count >= maxCacheCount)
            return;

        item.Reset2Cache();
        m_Stack.Push(item);
    }

    /// <summary>Forgets every kept object, such as those of a world that has ended.</summary>
    public void Clear() => m_Stack.Clear();
}
