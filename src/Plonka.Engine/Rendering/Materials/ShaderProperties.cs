using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

/// <summary>Typed access to materials and property blocks. What was never set reads as zero or null.</summary>
public static class ShaderProperties
{
    private static readonly ConcurrentDictionary<string, PropertyId> Tilings = [];

    extension(IShaderProperties properties)
    {
        public float GetFloat(PropertyId id) => properties.GetVector(id).X;

        public Vector4 GetVector(PropertyId id) => properties.TryGetValue(id, out var value) ? value.Vector : default;

        public Color GetColor(PropertyId id) => Color.FromVector4(properties.GetVector(id));

        public Texture? GetTexture(PropertyId id) => properties.TryGetValue(id, out var value) ? value.Texture : null;

        public void SetFloat(PropertyId id, float value) => properties.SetVector(id, new(value, 0, 0, 0));

        public void SetVector(PropertyId id, Vector4 value) => properties.SetValue(id, new(value));

        public void SetColor(PropertyId id, Color value) => properties.SetVector(id, value.ToVector4());

        public void SetTexture(PropertyId id, Texture? value) => properties.SetValue(id, new(default, value));

        /// <summary>The scale (x, y) and offset (z, w) of a texture's coordinates: the vector "NAME_ST".</summary>
        public Vector4 GetTiling(string texture) =>
            properties.TryGetValue(TilingOf(texture), out var value) ? value.Vector : new(1, 1, 0, 0);

        /// <inheritdoc cref="GetTiling"/>
        public void SetTiling(string texture, Vector4 tiling) => properties.SetVector(TilingOf(texture), tiling);

        public void SetMatrix(PropertyId id, Matrix4x4 value) =>
            properties.SetNumbers(id, MemoryMarshal.Cast<Matrix4x4, float>(new ReadOnlySpan<Matrix4x4>(in value)));

        /// <summary>Sets an array of floats, vectors or matrices from a copy of its numbers.</summary>
        public void SetNumbers(PropertyId id, ReadOnlySpan<float> values)
        {
            properties.TryGetValue(id, out var old);
            var numbers = old.Numbers?.Length == values.Length ? old.Numbers : new float[values.Length];
            values.CopyTo(numbers);
            properties.SetValue(id, new(default, Numbers: numbers));
        }
    }

    private static PropertyId TilingOf(string texture) => Tilings.GetOrAdd(texture, static name => name + "_ST");
}
