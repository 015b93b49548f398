using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>Gives each tile texture the material template that the map looks for under the same name.</summary>
sealed class TileMaterialCompiler : IContentCompiler
{
    private const string Tiles = "scene/gridmap/terrain/";
    private const string Materials = "scene/gridmap/material/";

    public Stage Stage => Stage.Composites;

    public void Compile(ContentBuild build)
    {
        List<Asset> textures =
        [
            .. build.Assets.All.Where(asset =>
                asset.Kind == AssetKind.Texture && asset.Link.Path.StartsWith(Tiles, StringComparison.Ordinal)
            ),
        ];
        textures.ForEach(texture => build.Check(() => AddMaterial(build, texture)));
    }

    private static void AddMaterial(ContentBuild build, Asset texture)
    {
        var shader = build.Assets.Find(typeof(Shader), new("shader", "shader_scene/lit", texture.From));
        var path = Materials + texture.Name;
        var material = build.Assets.Add(
            new(new(AssetPlace.BundleNamed(path), path + ".mat"), AssetKind.Material, typeof(Material), texture.From)
        );
        material.Data = AssetRecords.Write(new MaterialRecord(material.LinkTo(shader), null, []));
    }
}
