using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Keeps the material copies that effects work on, so that a hit flash creates and destroys none.</summary>
public sealed class MaterialPoolModule : ILogicModule
{
    /// <summary>The idle materials, by the instance id of their shader.</summary>
    private readonly Dictionary<int, Stack<Material>> m_MatCache = [];

    /// <summary>A material with the shader's default values; null without a shader.</summary>
    public Material? Alloc(Shader? shader)
    {
        if (shader is null)
            return null;

        var idle = m_MatCache.GetValueOrDefault(shader.InstanceId);
        while (idle is not null && idle.TryPop(out var material))
        {
            if (material.Exists() && material.Shader == shader)
            {
                material.Clear();
                return material;
            }
            material.DestroyNow();
        }
        return new(shader);
    }

    /// <summary>A material that looks like the source.</summary>
    public Material Alloc(Material source)
    {
        var copy = Alloc(source.Shader) ?? new(shader: null);
        copy.CopyPropertiesFrom(source);
        return copy;
    }

    public void Release(Material? material)
    {
        if (material?.Shader is not { } shader)
            material?.DestroyNow();
        else if (m_MatCache.TryGetValue(shader.InstanceId, out var idle))
            idle.Push(material);
        else
            m_MatCache[shader.InstanceId] = new([material]);
    }

    protected override void OnReset()
    {
        foreach (var material in m_MatCache.Values.SelectMany(idle => idle))
            material.DestroyNow();
        m_MatCache.Clear();
    }
}
