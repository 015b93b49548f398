using System.Text;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>
/// Bakes "NAME.grass.xml", tufts written as text, into the grass data "NAME" the way the game's own grass system
/// bakes: a grid of 15-unit squares, and beside it each square's mesh and material, named by the square's number.
/// A scene then only loads it.
/// </summary>
sealed class GrassCompiler : IContentCompiler
{
    public Stage Stage => Stage.Composites;

    public void Compile(ContentBuild build)
    {
        var shader = new Lazy<Asset?>(() => FindShader(build));
        build.CompileEach(source => source.HasSuffix(".grass.xml"), source => Compile(build, source, shader));
    }

    private static void Compile(ContentBuild build, SourceFile source, Lazy<Asset?> shaders)
    {
        var text = GrassText.Read(source);
        var atlas = build.Assets.Find(typeof(Texture), text.Atlas);
        var shaderAsset =
            shaders.Value
            ?? throw new ContentException(source.At(), $"there is no shader {UQVGrassSystem.m_ShaderPath} to draw it");
        var shader = ShaderCompiler.Parse(shaderAsset);
        var data = build.Assets.Add(source, ".asset", AssetKind.Data, typeof(UQVGrassSystemData));

        // The grass system bakes under a node of its own, which goes again with everything it made.
        var holder = new Node("GrassBake");
        var picture = new Texture(1, 1) { Name = atlas.Name };
        try
        {
            var system = holder.AddComponent<UQVGrassSystem>();
            system.Init(text.Tufts, picture);
            foreach (var tuft in text.Tufts)
                system.Add(tuft);
            system.Apply();
            var baked = system.GetData()!;

            var links = new Dictionary<EngineObject, string>(ReferenceEqualityComparer.Instance)
            {
                [picture] = data.LinkTo(atlas),
            };
            foreach (var mesh in baked.meshs)
                links[mesh] = data.LinkTo(
                    AddBeside(build, data, $"{mesh.Name}.mesh", AssetKind.Mesh, AssetRecords.Write(MeshRecord.Of(mesh)))
                );
            foreach (var material in baked.materials)
            {
                var record = MaterialRecordOf(material, shader, data.LinkTo(shaderAsset), links);
                links[material] = data.LinkTo(
                    AddBeside(build, data, $"{material.Name}.mat", AssetKind.Material, AssetRecords.Write(record))
                );
            }
            data.Data = AssetRecords.Write(
                ObjectRecord.Of(typeof(UQVGrassSystemData), StoredFields.Of(baked, asset => links[asset]))
            );
            system.Destory();
        }
        finally
        {
            holder.DestroyNow();
            picture.DestroyNow();
        }
    }

    /// <summary>
    /// What the bake set of the grass shader's properties. The queue stays the shader's, and the force cells, which
    /// the shader does not declare, start empty wherever the grass is shown.
    /// </summary>
    private static MaterialRecord MaterialRecordOf(
        Material material,
        Shader shader,
        string shaderLink,
        IReadOnlyDictionary<EngineObject, string> links
    )
    {
        var record = new MaterialRecord(shaderLink, RenderQueue: null, [.. material.Keywords]);
        foreach (var property in shader.Properties)
        {
            if (!material.TryGetValue(property.Name, out var value))
                continue;
            if (property.Kind == PropertyKind.Texture)
            {
                if (value.Texture is { } texture)
                    record.Textures[property.Name] = links[texture];
            }
            else if (value.Vector != property.Default.Vector)
                record.Numbers[property.Name] = value.Vector;
        }
        return record;
    }

    private static Asset AddBeside(ContentBuild build, Asset data, string fileName, AssetKind kind, byte[] bytes)
    {
        var folder = Path.ChangeExtension(data.Link.Path, null);
        var type = kind == AssetKind.Mesh ? typeof(Mesh) : typeof(Material);
        return build.Assets.Add(
            new(data.Link with { Path = $"{folder}/{fileName}" }, kind, type, data.From)
            {
                IsListed = false,
                Data = bytes,
            }
        );
    }

    private static Asset? FindShader(ContentBuild build) =>
        build
            .Assets.All.Where(asset =>
                asset.Kind == AssetKind.Shader
                && Encoding.UTF8.GetString(asset.Data).Contains(UQVGrassSystem.m_ShaderPath, StringComparison.Ordinal)
            )
            .FirstOrDefault(asset => ShaderCompiler.Parse(asset).Name == UQVGrassSystem.m_ShaderPath);
}
