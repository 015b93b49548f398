using System.Buffers.Binary;
using System.Text.Json.Nodes;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>Every texture below "texture/icon/" is an icon: it gets a sprite, its holder and a row in the database.</summary>
sealed class IconCompiler : IContentCompiler
{
    private const string Folder = "texture/icon";
    private const int PngWidthOffset = 16;
    private const int PngHeightOffset = 20;

    // After the templates, so that an icon's name never hides a sprite of an atlas from them.
    public Stage Stage => Stage.Catalogues;

    public void Compile(ContentBuild build)
    {
        var icons = build.UniquelyNamed(AssetKind.Texture, Folder);
        build.Keys.Declare(ContentKeyAttribute.Icon, icons.Keys);

        // A picture that could not be drawn has no data, and has been reported.
        foreach (var texture in icons.Values.Where(texture => texture.Data.Length > 0))
            AddSprite(build.Assets, texture);

        var rows = icons.Values.Select(texture => new JsonObject
        {
            [nameof(IconInfo.iconName)] = texture.Name,
            [nameof(IconInfo.abName)] = texture.Link.Bundle[..^BundleFile.Extension.Length],
        });
        build.Assets.AddData<IconDataBase>(
            GeneratedAssets.DatabaseIn(IconMgr.DataBasePath),
            _ => new() { [nameof(IconDataBase.iconInfoList)] = new JsonArray([.. rows]) }
        );
    }

    private static void AddSprite(AssetIndex assets, Asset texture)
    {
        AssetLink Beside(string extension) =>
            new(texture.Link.Bundle, Path.ChangeExtension(texture.Link.Path, extension));

        var png = AssetRecords.Read<TextureRecord>(texture.Data).Png;
        int Side(int offset) => BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(offset));

        var sprite = assets.Add(
            new(Beside(".sprite"), AssetKind.Sprite, typeof(Sprite), texture.From) { IsListed = false }
        );
        sprite.Data = AssetRecords.Write(
            new SpriteRecord(
                sprite.LinkTo(texture),
                new(0, 0, Side(PngWidthOffset), Side(PngHeightOffset)),
                Border: default,
                Sprite.DefaultPixelsPerUnit * texture.Scale
            )
        );
        assets.AddHolder<SpriteHolder>(
            Beside(".prefab"),
            holder => new() { [nameof(SpriteHolder.sprite)] = holder.LinkTo(sprite) }
        );
    }
}
