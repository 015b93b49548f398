namespace QV;

/// <summary>A list whose items come from, and go back to, a pool of its own.</summary>
public sealed class DataCollection<T>(int maxCacheNum) : List<T>
    where T : class, ICacheAble, new()
{
    private readonly ObjectPool<T> m_DataPool = new(maxCacheNum);

    /// <summary>Appends a fresh or reset item and returns it.</summary>
    public T Get()
    {
        T item = m_DataPool.Get();
        Add(item);
        return item;
    }

    public bool Release(T? item) => item is not null && ReleaseAt(IndexOf(item));

    public bool ReleaseAt(int index)
    {
        if (index < 0 || index >= Count)
            return false;

        T item = this[index];
        RemoveAt(index);
        m_DataPool.Release(item);
        return true;
    }

    public void ReleaseAll()
    {
        foreach (T item in this)
            m_DataPool.Release(item);
        Clear();
    }
}
