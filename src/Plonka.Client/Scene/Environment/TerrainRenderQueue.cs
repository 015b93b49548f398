using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Has a piece of ground drawn before all else that is opaque.</summary>
public sealed class TerrainRenderQueue : Behaviour
{
    private const string SceneShaders = "Quorvel/Scene/";

    /// <summary>A scene material may also be on props, so the ground shares a copy of it.</summary>
    private static readonly Dictionary<Material, Material> s_SceneMatMap = [];

    static TerrainRenderQueue() => Runtime.OnReset(s_SceneMatMap.Clear);

    /// <summary>Destroys the copies, when a scene is left.</summary>
    public static void Clean()
    {
        foreach (var copy in s_SceneMatMap.Values)
            copy.Destroy();
        s_SceneMatMap.Clear();
    }

    protected override void OnSpawned()
    {
        if (GetComponent<Renderer>() is not { SharedMaterial: { Shader: { } shader } material } renderer)
            return;

        if (shader.Name.StartsWith(SceneShaders, StringComparison.Ordinal))
            renderer.SharedMaterial = material =
                s_SceneMatMap.GetValueOrDefault(material) ?? (s_SceneMatMap[material] = new(material));
        material.RenderQueue = RenderQueueDefine.Terrain;
    }
}
