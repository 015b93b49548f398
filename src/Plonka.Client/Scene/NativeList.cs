using System.Collections;

namespace QV;

/// <summary>
/// A list of plain values that never grows by itself. Copies of it share the elements and the count, so a job can fill
/// the copy that it was given; a copy made before the capacity was raised keeps the old elements.
/// </summary>
public struct NativeList<T>(int capacity) : IDisposable, IEnumerable<T>
    where T : unmanaged
{
    private const int LeastCapacity = 32;

    private readonly int[] m_NativeCount = [0];
    private T[] m_Buffer = new T[capacity];

    /// <summary>Above zero if the left belongs after the right.</summary>
    public delegate int CompareFunc(T left, T right);

    public readonly int count => m_NativeCount[0];

    /// <summary>Grows by doubling, and never shrinks.</summary>
    public int capacity
    {
        readonly get => m_Buffer.Length;
        set
        {
            if (value <= m_Buffer.Length)
                return;

            long doubled = Math.Max(m_Buffer.Length, LeastCapacity);
            while (doubled < value)
                doubled *= 2;
            if (doubled <= int.MaxValue)
                Array.Resize(ref m_Buffer, (int)doubled);
        }
    }

    /// <summary>Any slot within the capacity, whatever the count.</summary>
    public readonly ref T this[int index] => ref m_Buffer[index];

    public readonly Span<T> AsSpan() => m_Buffer.AsSpan(0, count);

    public readonly void Clear() => m_NativeCount[0] = 0;

    public readonly void Add(T value) => Insert(count, value);

    /// <summary>Appends for an index outside the list. A full list refuses, with an error.</summary>
    public readonly void Insert(int index, T value)
    {
        if (count >= capacity)
        {
            Debugger.LogError("buffer count out of range");
            return;
        }

        if (IsInside(index))
            AsSpan()[index..].CopyTo(m_Buffer.AsSpan(index + 1));
        else
            index = count;
        m_Buffer[index] = value;
        m_NativeCount[0]++;
    }

    public readonly bool Contains(T value) => IndexOf(value) >= 0;

    public readonly int IndexOf(T value) => Array.IndexOf(m_Buffer, value, 0, count);

    public readonly bool Remove(T value)
    {
        int index = IndexOf(value);
        if (index < 0)
            return false;

        RemoveAt(index);
        m_Buffer[count] = default;
        return true;
    }

    public readonly void RemoveAt(int index)
    {
        if (!IsInside(index))
            return;

        AsSpan()[(index + 1)..].CopyTo(m_Buffer.AsSpan(index));
        m_NativeCount[0]--;
    }

    public readonly T Pop() => count > 0 ? m_Buffer[--m_NativeCount[0]] : default;

    /// <summary>A copy of all the slots, also those past the count; null for an empty list.</summary>
    public readonly T[]? ToArray() => count > 0 ? [.. m_Buffer] : null;

    /// <summary>All the slots themselves; none for an empty list.</summary>
    public readonly T[] AsArray() => count > 0 ? m_Buffer : [];

    public readonly void CopyTo(List<T> list)
    {
        list.Clear();
        list.AddRange(AsSpan());
    }

    /// <summary>Equal elements keep their order.</summary>
    public readonly void Sort(CompareFunc comparer)
    {
        for (int next = 1; next < count; next++)
        for (int i = next; i > 0 && comparer(m_Buffer[i - 1], m_Buffer[i]) > 0; i--)
            (m_Buffer[i - 1], m_Buffer[i]) = (m_Buffer[i], m_Buffer[i - 1]);
    }

    /// <summary>Doubles the slots; an empty list starts again from zeroed slots.</summary>
    public void AllocateMore()
    {
        var grown = new T[Math.Max(2 * m_Buffer.Length, LeastCapacity)];
        if (count > 0)
            m_Buffer.CopyTo(grown, 0);
        m_Buffer = grown;
    }

    public void Dispose()
    {
        Clear();
        m_Buffer = [];
    }

    public readonly Enumerator GetEnumerator() => new(this);

    readonly IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private readonly bool IsInside(int index) => index >= 0 && index < count;

    public struct Enumerator(NativeList<T> list) : IEnumerator<T>
    {
        private int m_Index = -1;

        public readonly T Current => list[m_Index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++m_Index < list.count;

        public void Reset() => m_Index = -1;

        public readonly void Dispose() { }
    }
}
