using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Points the materials below its node at the loaded shaders of the same names, when it wakes.</summary>
public sealed class MaterialHelper : Behaviour
{
    public static void SetShaderRecursively(Node root)
    {
        using var renderers = new Scratch<Renderer>();
        foreach (var renderer in root.GetComponentsInChildren(renderers.List, includeInactive: true))
        foreach (var material in renderer.SharedMaterials)
        {
            if (material?.Shader?.Name is not { } name)
                continue;

            if (Shader.Find(name) is { } shader)
                material.Shader = shader;
            else
                Debugger.LogError($"Shader not found for :{name}");
        }
    }

    protected override void OnSpawned() => SetShaderRecursively(Node);
}
