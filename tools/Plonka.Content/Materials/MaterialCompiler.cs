using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>A material is one element whose attributes name its shader and set that shader's properties.</summary>
sealed class MaterialCompiler : IContentCompiler
{
    public Stage Stage => Stage.Composites;

    public void Compile(ContentBuild build) =>
        build.CompileEach(
            source => source.HasSuffix(".mat.xml"),
            source =>
                Compile(
                    build,
                    Element.Parse(source),
                    build.Assets.Add(source, ".mat", AssetKind.Material, typeof(Material))
                )
        );

    private static void Compile(ContentBuild build, Element element, Asset material)
    {
        var shaderAsset = element.Take("shader") is { } name ? build.Assets.Find(typeof(Shader), name) : null;
        var shader = shaderAsset is null ? Shader.DefaultUI : ShaderCompiler.Parse(shaderAsset);

        var keywords = element.Take("keywords");
        if (keywords?.Words.Except(shader.Keywords).FirstOrDefault() is { } unknown)
            throw keywords.Mistake($"{shader.Name} has no keyword {unknown}");

        var record = new MaterialRecord(
            shaderAsset is null ? null : material.LinkTo(shaderAsset),
            element.Take("queue")?.As<int>(),
            keywords?.Words ?? []
        );
        foreach (var setting in element.Settings)
        {
            var property =
                shader.Properties.FirstOrDefault(property => setting.Is(property.Name))
                ?? throw setting.Mistake($"{shader.Name} has no such property");
            if (property.Kind == PropertyKind.Texture)
                record.Textures[property.Name] = material.LinkTo(build.Assets.Find(typeof(Texture), setting));
            else if (property.Kind == PropertyKind.Color)
                record.Numbers[property.Name] = build.Kit.ResolveColor(setting).As<Color>().ToVector4();
            else
                record.Numbers[property.Name] = setting.As<Vector4>();
        }
        material.Data = AssetRecords.Write(record);
    }
}
