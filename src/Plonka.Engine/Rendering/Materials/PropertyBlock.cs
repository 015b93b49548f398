namespace Plonka.Engine.Rendering;

/// <summary>A plain set of shader values: those of a material, of one draw, or of all shaders.</summary>
public sealed class PropertyBlock : IShaderProperties
{
    private readonly Dictionary<int, PropertyValue> _values = [];

    public int Count => _values.Count;

    public bool IsEmpty => Count == 0;

    public bool TryGetValue(PropertyId id, out PropertyValue value) => _values.TryGetValue(id.Value, out value);

    public void SetValue(PropertyId id, PropertyValue value) => _values[id.Value] = value;

    public void Clear() => _values.Clear();

    public void CopyFrom(PropertyBlock other)
    {
        if (other == this)
            return;

        Clear();
        foreach (var (id, value) in other._values)
            _values[id] = value with { Numbers = value.Numbers?.ToArray() };
    }
}
