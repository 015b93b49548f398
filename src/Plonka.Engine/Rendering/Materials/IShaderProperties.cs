namespace Plonka.Engine.Rendering;

/// <summary>The value of a shader property: up to four numbers, a texture, or the numbers of a matrix or array.</summary>
public readonly record struct PropertyValue(Vector4 Vector, Texture? Texture = null, float[]? Numbers = null);

/// <summary>Something that holds values for shaders; <see cref="ShaderProperties"/> has the typed accessors.</summary>
public interface IShaderProperties
{
    bool TryGetValue(PropertyId id, out PropertyValue value);

    void SetValue(PropertyId id, PropertyValue value);
}
