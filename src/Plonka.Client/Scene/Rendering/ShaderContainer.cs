using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Lists the shaders of one shader bundle.</summary>
public sealed class ShaderContainer : Component
{
    [Serialized]
    private Shader?[] m_Shaders = [];

    public IReadOnlyList<Shader?> shaders => m_Shaders;

    public Shader? Find(string name) => Array.Find(m_Shaders, shader => shader?.Name == name);
}
