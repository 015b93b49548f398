using System.Runtime.InteropServices;

namespace Plonka.Battle;

/// <summary>An argument list. One that a hook receives is reused as soon as the hook returns.</summary>
public sealed class SimList
{
    private readonly List<SimValue> _values = [];

    internal SimList() { }

    internal ReadOnlySpan<SimValue> Values => CollectionsMarshal.AsSpan(_values);

    /// <summary>An index outside the list reads as a value of unknown type.</summary>
    internal SimValue this[int index] => (uint)index < _values.Count ? _values[index] : default;

    internal bool Add(SimValue value)
    {
        _values.Add(value);
        return true;
    }

    internal void Fill(ReadOnlySpan<SimValue> values)
    {
        _values.Clear();
        _values.AddRange(values);
    }
}
