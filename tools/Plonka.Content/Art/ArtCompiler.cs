/*
 * Turns the SVG sources into texture and sprite assets in two phases. The first reads the
 * drawings, registers their assets in build.Assets and collects closures for the slow drawing and
 * PNG encoding. The second runs those closures in parallel, and they fill in the Data of textures
 * that others may already link to. A closure must therefore not add assets, because the index
 * behind build.Assets keeps a plain list and dictionary.
 */
using System.Text.Json.Nodes;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>Each folder in "ui/atlas/" becomes an atlas of sprites, and every other drawing a texture.</summary>
sealed class ArtCompiler : IContentCompiler
{
    private const string AtlasFolder = "ui/atlas";

    public Stage Stage => Stage.Sources;

    public void Compile(ContentBuild build)
    {
        var painting = new List<Action>();
        // The group is the first folder below the atlas folder: "ui/atlas/shop/icons/coin.svg"
        // falls into "shop". A drawing directly in "ui/atlas" has no such folder and is left to
        // CompileEach below.
        var atlases = build
            .Claim(source => source.IsIn(AtlasFolder) && source.Folder != AtlasFolder && source.HasSuffix(".svg"))
            .GroupBy(source => source.Path[(AtlasFolder.Length + 1)..].Split('/')[0]);
        foreach (var atlas in atlases)
        {
            var drawings = new List<Drawing>();
            foreach (var source in atlas)
                build.Check(() => drawings.AddRange(SvgReader.Read(build, source)));
            // Sheet.Pack takes a maximum over the drawings, which throws on an empty list.
            if (drawings.Count > 0)
                build.Check(() => painting.Add(AddAtlas(build, atlas.Key, drawings)));
        }
        build.CompileEach(
            source => source.HasSuffix(".svg"),
            source => painting.AddRange(SvgReader.Read(build, source).Select(each => AddTexture(build, source, each)))
        );

        build.Keys.Declare(ContentKeyAttribute.Sprite, NamesOf(build, AssetKind.Sprite));
        build.Keys.Declare(ContentKeyAttribute.Texture, NamesOf(build, AssetKind.Texture));
        Parallel.ForEach(painting, build.Check);
    }

    private static IEnumerable<string> NamesOf(ContentBuild build, AssetKind kind) =>
        build.Assets.All.Where(asset => asset.Kind == kind).Select(asset => asset.Name);

    /// <returns>The slow part, to be run beside that of other pictures.</returns>
    public static Action AddTexture(ContentBuild build, SourceFile source, Drawing drawing)
    {
        var place = AssetPlace.Of(source, ".png", drawing.Name);
        var texture = build.Assets.Add(
            new(place, AssetKind.Texture, typeof(Texture), drawing.Where) { Scale = drawing.Scale }
        );
        return () =>
        {
            // Repeats is not part of the fingerprint, since it changes the record and not the
            // pixels.
            var png = build.Cache.GetOrAdd(drawing.Fingerprint, () => Raster.Draw(drawing).EncodePng());
            texture.Data = AssetRecords.Write(new TextureRecord(png, drawing.Repeats));
        };
    }

    /// <inheritdoc cref="AddTexture"/>
    private static Action AddAtlas(ContentBuild build, string name, List<Drawing> drawings)
    {
        var folder = $"{AtlasFolder}/{name}";
        AssetLink Place(string file) => new(AssetPlace.BundleNamed(folder), $"{folder}/{file}");
        Asset AddHidden(string file, AssetKind kind, Type type) =>
            build.Assets.Add(new(Place(file), kind, type, new(folder)) { IsListed = false });

        // Packing needs sizes alone, so the sprite rectangles are final before a pixel is drawn.
        var sheet = Sheet.Pack(drawings);
        var texture = AddHidden($"{name}.png", AssetKind.Texture, typeof(Texture));
        var data = AddHidden($"{name}.asset", AssetKind.Data, typeof(SpritesData));
        var sprites = new JsonArray();
        foreach (var (drawing, left, bottom) in sheet.Places)
        {
            var sprite = new Asset(Place($"{drawing.Name}.sprite"), AssetKind.Sprite, typeof(Sprite), drawing.Where)
            {
                IsListed = false,
                NaturalSize = drawing.Border == default ? drawing.Size : null,
            };
            // Border is in units and the record wants pixels: at scale 2 an edge of 10 units
            // becomes 20. Pixels per unit grow by the same factor, so the sprite keeps its size in
            // units.
            sprite.Data = AssetRecords.Write(
                new SpriteRecord(
                    sprite.LinkTo(texture),
                    new(left, bottom, drawing.Width, drawing.Height),
                    new Vector4(drawing.Border.Low, drawing.Border.Right, drawing.Border.Top) * drawing.Scale,
                    Sprite.DefaultPixelsPerUnit * drawing.Scale
                )
            );
            // The place leaves out subfolders, so two drawings with one name in an atlas clash
            // here, and Add throws before the link reaches the list.
            build.Check(() => sprites.Add((JsonNode)data.LinkTo(build.Assets.Add(sprite))));
        }
        data.Data = AssetRecords.Write(
            ObjectRecord.Of(typeof(SpritesData), new() { ["m_AtlasName"] = name, ["m_SpriteList"] = sprites })
        );

        build.Assets.AddHolder<SpritesDataHolder>(
            Place("Atlas.prefab"),
            holder => new() { [nameof(SpritesDataHolder.spritesData)] = holder.LinkTo(data) }
        );
        return () => texture.Data = AssetRecords.Write(new TextureRecord(sheet.ToPng(build.Cache), Repeats: false));
    }
}
