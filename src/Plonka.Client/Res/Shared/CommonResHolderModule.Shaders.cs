/*
 * Builds the table that finds shaders by name, and the list of warm-up collections that
 * WarmupShaders runs on request. ReadShaders fills both when the splash batch has finished
 * loading, taking the assets from ResourceMgr under the names that shaderResNames gave to the
 * loader. ReadFont has to follow it, because the font material looks its shader up in this table.
 * ShaderHolder also searches here, through the delegate set in OnInit.
 */
using Plonka.Engine.Rendering;

namespace QV;

// The shader bundles, through which every shader is found by name.
public sealed partial class CommonResHolderModule
{
    public const string ContainerAsset = "ShaderContainer";
    public const string WarmupAsset = "WarmupShaderVariants";

    private readonly Dictionary<string, Shader> m_ShaderMap = [];
    private readonly List<ShaderWarmup> m_ShaderVariantCollectionList = [];

    /// <summary>Of two shaders with one name, the one in the later bundle is found.</summary>
    public static IReadOnlyList<string> shaderABPaths { get; } =
    [
        "depend/shader_character.assetbundle",
        "depend/shader_other.assetbundle",
        "depend/shader_particle.assetbundle",
        "depend/shader_scene.assetbundle",
        "depend/shader_ui.assetbundle",
        "depend/shader_utils.assetbundle",
    ];

    /// <summary>
    /// Bundle and asset are joined by one space, as in "depend/shader_ui.assetbundle
    /// ShaderContainer". ReadShaders and ReadContainer compose the same strings, so the form must
    /// change in all three places.
    /// </summary>
    private static IEnumerable<string> shaderResNames =>
        shaderABPaths.SelectMany(bundle => new[] { $"{bundle} {ContainerAsset}", $"{bundle} {WarmupAsset}" });

    /// <summary>
    /// Null for an unknown name, and for every name while the table is empty.
    /// </summary>
    public Shader? FindShader(string name) => m_ShaderMap.GetValueOrDefault(name);

    public void WarmupShaders() => m_ShaderVariantCollectionList.ForEach(collection => collection.Run());

    private static void LogMissing(string what, string bundle) =>
        Debugger.LogError($"CommonResHolder Load {what} error, {bundle}");

    private void ReadShaders()
    {
        // Without this, a second splash load would list each warm-up collection twice.
        ForgetShaders();
        foreach (string bundle in shaderABPaths)
        {
            ReadContainer(bundle);
            if (ResourceMgr.S.GetResource<ShaderWarmup>($"{bundle} {WarmupAsset}") is { } collection)
                m_ShaderVariantCollectionList.Add(collection);
            else
                LogMissing("WarmupShaderVariantCollection", bundle);
        }
    }

    private void ReadContainer(string bundle)
    {
        var template = ResourceMgr.S.GetResource<Node>($"{bundle} {ContainerAsset}");
        if (template?.GetComponent<ShaderContainer>() is not { } container)
        {
            // Either failure skips just this bundle's shaders; the loop in ReadShaders goes on.
            LogMissing(template is null ? "ShaderContainer GameObject" : "ShaderContainer Compoment", bundle);
            return;
        }

        // OfType drops empty slots.
        foreach (var shader in container.shaders.OfType<Shader>())
            m_ShaderMap[shader.Name] = shader;
    }

    private void ForgetShaders()
    {
        m_ShaderMap.Clear();
        m_ShaderVariantCollectionList.Clear();
    }
}
