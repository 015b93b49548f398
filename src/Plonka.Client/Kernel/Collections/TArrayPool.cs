namespace KalderEngine;

/// <summary>Keeps released arrays by size class. It takes no lock: an owner that shares it between threads locks it.</summary>
public sealed class TArrayPool<T> : IDumpAble
{
    private const int MaxElementsPerClass = 200 * 1024;

    private readonly int[] m_SmallArrayPoolCapacity;
    private readonly Stack<T[]>[] m_SmallArrayPools;

    /// <param name="sizeClasses">The array lengths to keep, in ascending order.</param>
    public TArrayPool(int[]? sizeClasses = null)
    {
        m_SmallArrayPoolCapacity = sizeClasses ?? [128, 256, 512, 1024, 2048, 4096, 8192];
        m_SmallArrayPools = [.. m_SmallArrayPoolCapacity.Select(_ => new Stack<T[]>())];
    }

    /// <summary>A zeroed array of at least <paramref name="capacity"/> elements.</summary>
    public T[] Alloc(int capacity)
    {
        var index = IndexOfSmallPool(capacity);
        if (index < 0)
            return new T[capacity];
        if (!m_SmallArrayPools[index].TryPop(out var array))
            return new T[m_SmallArrayPoolCapacity[index]];

        array.AsSpan().Clear();
        return array;
    }

    public void Release(T[]? array)
    {
        if (array is null or [])
            return;

        var index = IndexOfSmallPool(array.Length);
        if (index < 0 || m_SmallArrayPoolCapacity[index] != array.Length)
            return;
        if (m_SmallArrayPools[index].Count * array.Length < MaxElementsPerClass)
            m_SmallArrayPools[index].Push(array);
    }

    /// <summary>The first size class that holds <paramref name="capacity"/> elements, or -1.</summary>
    public int IndexOfSmallPool(int capacity)
    {
        for (var index = 0; index < m_SmallArrayPoolCapacity.Length; index++)
        {
            if (m_SmallArrayPoolCapacity[index] >= capacity)
                return index;
        }
        return -1;
    }

    public void Dump(VarList result)
    {
        foreach (var pool in m_SmallArrayPools)
        {
            result.AddString("SmallArrayPool:");
            result.AddInt(pool.Count);
        }
    }
}
