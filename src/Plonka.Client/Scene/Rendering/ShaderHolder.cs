using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Where shaders are looked up by name.</summary>
public sealed class ShaderHolder : TSingleton<ShaderHolder>
{
    /// <summary>The engine's own look-up asks the finder too.</summary>
    public void SetOnFindShaderDelegate(Func<string, Shader?>? finder) => Shader.Finder = finder;

    /// <summary>With a finder installed, its answer is final.</summary>
    public Shader? Find(string name) => Shader.Finder is { } finder ? finder(name) : Shader.Find(name);
}
