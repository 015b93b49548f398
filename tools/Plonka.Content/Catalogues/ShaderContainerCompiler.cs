using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>Gives each shared shader bundle its list of shaders, so that the game finds every shader by name.</summary>
sealed class ShaderContainerCompiler : IContentCompiler
{
    /// <summary>Also lists the shaders that lie outside the shared bundles.</summary>
    private const string OtherBundle = "depend/shader_other.assetbundle";

    public Stage Stage => Stage.Catalogues;

    public void Compile(ContentBuild build)
    {
        var shared = CommonResHolderModule.shaderABPaths;
        var shaders = build
            .Assets.All.Where(asset => asset.Kind == AssetKind.Shader)
            .ToLookup(shader => shared.Contains(shader.Link.Bundle) ? shader.Link.Bundle : OtherBundle);
        foreach (var bundle in shared)
        {
            var folder = bundle[..^BundleFile.Extension.Length];
            build.Assets.AddHolder<ShaderContainer>(
                new(bundle, $"{folder}/{CommonResHolderModule.ContainerAsset}.prefab"),
                container => new() { ["m_Shaders"] = shaders[bundle].Select(container.LinkTo).ToJson() }
            );
            build.Assets.AddData<ShaderWarmup>(
                new(bundle, $"{folder}/{CommonResHolderModule.WarmupAsset}.asset"),
                warmup => new() { [nameof(ShaderWarmup.Shaders)] = shaders[bundle].Select(warmup.LinkTo).ToJson() }
            );
        }
    }
}
