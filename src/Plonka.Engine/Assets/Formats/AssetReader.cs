/*
 * Turns the bytes of one bundle entry into an engine object, with the entry's kind choosing the
 * decoder. Text, shaders and sounds are made from the raw bytes, while the other kinds are first
 * deserialized into a record. References to other assets go through followLink, which BundleStore
 * supplies and which may load further entries, so one read can start others. Failures leave as
 * exceptions, which BundleStore.Load logs and turns into null.
 */
using System.Text;
using Plonka.Engine.Audio;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Assets;

/// <summary>Makes the engine's object for each kind of bundle entry.</summary>
internal sealed class AssetReader(Func<string, EngineObject?> followLink)
{
    public EngineObject Read(BundleEntry entry)
    {
        var data = entry.Data;
        EngineObject asset = entry.Kind switch
        {
            AssetKind.Text => new TextAsset(data),
            AssetKind.Data => new ObjectReader(followLink).ReadData(AssetRecords.Read<ObjectRecord>(data)),
            AssetKind.Texture => ReadTexture(AssetRecords.Read<TextureRecord>(data)),
            AssetKind.Sprite => ReadSprite(AssetRecords.Read<SpriteRecord>(data)),
            AssetKind.Shader => Shader.Parse(Encoding.UTF8.GetString(data), entry.Path),
            AssetKind.Material => ReadMaterial(AssetRecords.Read<MaterialRecord>(data)),
            AssetKind.Mesh => AssetRecords.Read<MeshRecord>(data).ToMesh(),
            AssetKind.SkeletonClip => AssetRecords.Read<SkeletonClipRecord>(data).ToClip(),
            AssetKind.Sound => Sound.FromWav(data),
            AssetKind.Template or AssetKind.Scene => new ObjectReader(followLink).ReadTemplate(
                AssetRecords.Read<NodeRecord>(data)
            ),
            _ => throw new InvalidDataException($"Assets of kind {entry.Kind} are unknown."),
        };
        // The entry's name is only a fallback: a name set while decoding stays.
        if (asset.Name == "")
            asset.Name = entry.Name;
        return asset;
    }

    private static Texture ReadTexture(TextureRecord record)
    {
        var texture = Texture.Decode(record.Png);
        texture.Wrap = record.Repeats ? TextureWrap.Repeat : TextureWrap.Clamp;

        // Art is drawn for the densest screens, so most windows show it reduced.
        texture.HasMipmaps = true;
        return texture;
    }

    /// <summary>
    /// No pivot is stored, so each sprite read here gets Vector2.Half.
    /// </summary>
    private Sprite ReadSprite(SpriteRecord record) =>
        new(
            Require<Texture>(record.Texture),
            new(record.Area.X, record.Area.Y, record.Area.Z, record.Area.W),
            Vector2.Half,
            record.Border,
            record.PixelsPerUnit
        );

    private Material ReadMaterial(MaterialRecord record)
    {
        // Only a record without a shader gets the default one. A shader that is named but cannot
        // be had fails the whole material.
        var material = new Material(record.Shader is null ? Shader.DefaultUI : Require<Shader>(record.Shader));
        if (record.RenderQueue is { } queue)
            material.RenderQueue = queue;
        foreach (var keyword in record.Keywords)
            material.EnableKeyword(keyword);
        foreach (var (property, value) in record.Numbers)
            material.SetVector(property, value);
        foreach (var (property, link) in record.Textures)
            material.SetTexture(property, Require<Texture>(link));
        return material;
    }

    /// <summary>
    /// A null from the link and an asset of another type both end in the exception, so nothing is
    /// returned half-made.
    /// </summary>
    private T Require<T>(string link)
        where T : EngineObject => followLink(link) as T ?? throw new InvalidDataException($"It needs {link}.");
}
