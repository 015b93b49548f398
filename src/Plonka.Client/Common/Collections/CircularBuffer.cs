/*
 * Keeps elements in one array that is never resized, described by the slot of the front element
 * and a count. Logical index i lives at (_start + i) % Capacity, so pushes and pops at either end
 * move no other element. Indexed access and pops check their bounds before touching a slot.
 */
using System.Collections;

namespace QV;

/// <summary>A ring of fixed capacity. Pushing into a full ring overwrites the element at the opposite end.</summary>
public sealed class CircularBuffer<T> : IReadOnlyList<T>
{
    private const string EmptyAccess = "Cannot access an empty buffer.";
    private const string EmptyTake = "Cannot take elements from an empty buffer.";

    private readonly T[] _buffer;
    private int _start;

    public CircularBuffer(int capacity)
        : this(capacity, []) { }

    public CircularBuffer(int capacity, T[] items)
    {
        if (capacity < 1)
            throw new ArgumentException("Circular buffer cannot have negative or zero capacity.", nameof(capacity));
        ArgumentNullException.ThrowIfNull(items);
        if (items.Length > capacity)
            throw new ArgumentException("Too many items to fit circular buffer", nameof(items));

        _buffer = new T[capacity];
        items.CopyTo(_buffer, 0);
        Count = items.Length;
    }

    public int Capacity => _buffer.Length;

    public int Count { get; private set; }

    public bool IsFull => Count == Capacity;

    public bool IsEmpty => Count == 0;

    /// <summary>The element at a distance from the front.</summary>
    public T this[int index]
    {
        get => _buffer[CheckedSlot(index)];
        set => _buffer[CheckedSlot(index)] = value;
    }

    public T Front() => IsEmpty ? throw new InvalidOperationException(EmptyAccess) : this[0];

    public T Back() => IsEmpty ? throw new InvalidOperationException(EmptyAccess) : this[Count - 1];

    public void PushBack(T item)
    {
        // In a full ring Slot(Count) wraps to _start, so this overwrites the front. With capacity
        // 3 and _start 1, slot 1 is written and _start becomes 2, the next oldest.
        _buffer[Slot(Count)] = item;
        if (IsFull)
            _start = Slot(1);
        else
            Count++;
    }

    public void PushFront(T item)
    {
        // Steps back one slot without a negative remainder: with capacity 3, _start 0 becomes 2.
        // In a full ring that slot held the back element.
        _start = Slot(Capacity - 1);
        _buffer[_start] = item;
        if (!IsFull)
            Count++;
    }

    public void PopBack() => Vacate(Count - 1);

    public void PopFront()
    {
        // Must come before _start moves, as it clears the slot of the old front and throws on an
        // empty ring.
        Vacate(0);
        _start = Slot(1);
    }

    public void Clear() => _start = Count = 0;

    public T[] ToArray() => [.. this];

    public IEnumerator<T> GetEnumerator()
    {
        // Taken at the first MoveNext, so later pushes and pops do not change the range walked,
        // though the slots are read live.
        int start = _start;
        int count = Count;
        for (int i = 0; i < count; i++)
            yield return _buffer[(start + i) % Capacity];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int Slot(int index) => (_start + index) % Capacity;

    private int CheckedSlot(int index)
    {
        if (IsEmpty)
            throw new IndexOutOfRangeException($"Cannot access index {index}. Buffer is empty");
        if (index < 0 || index >= Count)
            throw new IndexOutOfRangeException($"Cannot access index {index}. Buffer size is {Count}");
        return Slot(index);
    }

    private void Vacate(int index)
    {
        // Checked first, because PopBack passes -1 for an empty ring.
        if (IsEmpty)
            throw new InvalidOperationException(EmptyTake);
        // Drops the reference so that the ring does not keep a removed element alive.
        _buffer[Slot(index)] = default!;
        Count--;
    }
}
