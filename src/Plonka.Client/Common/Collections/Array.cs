/*
 * Wraps a List<T> and forwards the IList<T> members to it, so range checks, growth and the failure
 * of an enumeration after a change are those of List<T>.
 */
using System.Collections;

namespace QV;

/// <summary>A list that is stored with its node. Nesting these gives template data of two or three dimensions.</summary>
public class Array<T> : IList<T>
{
    [Serialized]
    private List<T> list;

    public Array() => list = [];

    /// <summary>
    /// Copies the items, so adding to or removing from the source later has no effect here.
    /// </summary>
    public Array(IEnumerable<T> collection) => list = [.. collection];

    /// <summary>
    /// Only reserves room: Count is still 0, so items must be added before an index can be set.
    /// </summary>
    public Array(int capacity) => list = new(capacity);

    public int Count => list.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => list[index];
        set => list[index] = value;
    }

    public int IndexOf(T item) => list.IndexOf(item);

    public void Insert(int index, T item) => list.Insert(index, item);

    public void RemoveAt(int index) => list.RemoveAt(index);

    public void Add(T item) => list.Add(item);

    public void Clear() => list.Clear();

    public bool Contains(T item) => list.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => list.CopyTo(array, arrayIndex);

    public bool Remove(T item) => list.Remove(item);

    public IEnumerator<T> GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
