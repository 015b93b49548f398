namespace KalderEngine;

/// <summary>A list whose storage hot loops may walk directly.</summary>
public sealed class RapidList<T>
{
    private const int FirstCapacity = 32;

    private T[] m_Buffer = [];

    /// <summary>The storage. Only the slots below <see cref="count"/> hold items, and growing replaces it.</summary>
    public T[] buffer => m_Buffer;

    public int count { get; private set; }

    /// <summary>Setting it makes room for at least that many items; it never shrinks.</summary>
    public int capacity
    {
        get => m_Buffer.Length;
        set
        {
            if (value <= capacity)
                return;

            long grown = Math.Max(capacity, FirstCapacity);
            while (grown < value)
                grown *= 2;
            if (grown <= int.MaxValue)
                System.Array.Resize(ref m_Buffer, (int)grown);
        }
    }

    public ref T this[int index] => ref m_Buffer[index];

    public Span<T> AsSpan() => m_Buffer.AsSpan(0, count);

    /// <summary>Walks the items that are in the list when the walk begins.</summary>
    public Span<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    public void Clear()
    {
        AsSpan().Clear();
        count = 0;
    }

    public void Add(T item)
    {
        if (count == capacity)
            AllocateMore();
        m_Buffer[count++] = item;
    }

    /// <summary>An index that names no item appends.</summary>
    public void Insert(int index, T item)
    {
        Add(item);
        if (index < 0 || index >= count - 1)
            return;

        var tail = AsSpan()[index..];
        tail[..^1].CopyTo(tail[1..]);
        tail[0] = item;
    }

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item) => System.Array.IndexOf(m_Buffer, item, 0, count);

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        RemoveAt(index);
        return index >= 0;
    }

    /// <summary>An index that names no item is ignored.</summary>
    public void RemoveAt(int index)
    {
        if (index < 0 || index >= count)
            return;

        var tail = AsSpan()[index..];
        tail[1..].CopyTo(tail);
        m_Buffer[--count] = default!;
    }

    public T[] ToArray() => AsSpan().ToArray();

    public void AllocateMore() => capacity++;
}
