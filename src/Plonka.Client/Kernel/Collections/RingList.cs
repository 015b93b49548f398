/*
 * Keeps items in a fixed circular array, where a start position and a count map logical index 0,
 * the oldest, to its slot.
 */
using System.Collections;

namespace KalderEngine;

/// <summary>The latest items of a series, oldest first. When it is full, a new item overwrites the oldest.</summary>
public sealed class RingList<T>(int capacity) : IEnumerable<T>
{
    private const int FallbackCapacity = 4;

    private readonly T[] m_Buffer = new T[capacity < 1 ? FallbackCapacity : capacity];
    private int m_StartPos;

    public int count { get; private set; }

    public int capacity => m_Buffer.Length;

    public T this[int index] => m_Buffer[(m_StartPos + index) % m_Buffer.Length];

    public void Add(T item)
    {
        // In a full ring of 4 starting at 1, (1 + 4) % 4 = 1 hits the oldest, so the start moves
        // to 2.
        m_Buffer[(m_StartPos + count) % m_Buffer.Length] = item;
        if (count < m_Buffer.Length)
            count++;
        else
            m_StartPos = (m_StartPos + 1) % m_Buffer.Length;
    }

    /// <summary>
    /// Old items stay referenced by the array until overwritten.
    /// </summary>
    public void Clear() => count = m_StartPos = 0;

    public IEnumerator<T> GetEnumerator()
    {
        for (var index = 0; index < count; index++)
            yield return this[index];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
