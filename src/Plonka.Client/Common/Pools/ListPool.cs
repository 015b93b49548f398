namespace QV;

/// <summary>Lends empty scratch lists, so that per-frame code allocates none. Main thread only.</summary>
public static class ListPool<T>
{
    private static readonly Stack<List<T>> m_CacheStack = new();

    public static List<T> Allocate() => m_CacheStack.TryPop(out List<T>? list) ? list : [];

    /// <summary>Takes a list back. The caller must neither use nor recycle it again.</summary>
    public static void Recycle(List<T>? list)
    {
        if (list is null)
            return;
        list.Clear();
        m_CacheStack.Push(list);
    }
}
