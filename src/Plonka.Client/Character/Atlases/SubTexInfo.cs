/*
 * Records which tiles of an atlas a texture occupies, counts its holders and registers the copy of
 * its pixels at the matching position.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A texture's place in an atlas, shared by all requests for its name.</summary>
public sealed class SubTexInfo(int sId, string name, Texture texture, AtlasInfo atlasInfo, PixelArea tiles)
{
    public int sId { get; } = sId;
    public string name { get; } = name;
    public Texture texture { get; } = texture;
    public AtlasInfo atlasInfo { get; } = atlasInfo;
    public GroupInfo groupInfo => atlasInfo.groupInfo;

    /// <summary>In tiles, not pixels.</summary>
    public PixelArea tiles { get; } = tiles;

    /// <summary>
    /// Tile column 3 with tiles of 128 starts at pixel 384.
    /// </summary>
    public int startX => tiles.X * atlasInfo.tileSize;
    public int startY => tiles.Y * atlasInfo.tileSize;
    public int width => texture.Width;
    public int height => texture.Height;
    /// <summary>
    /// Starts at 0, which already counts as unused, so whoever obtains a place must call
    /// IncreaseRef before the next clean-up.
    /// </summary>
    public int refCount { get; private set; }

    public void IncreaseRef() => refCount++;

    public void DecreaseRef()
    {
        // The count never drops below 0; a surplus release is only logged.
        if (refCount > 0)
            refCount--;
        else
            Debugger.LogWarning("SubTexInfo DecreaseRef Error!");
    }

    public void StartCombine(Texture atlas)
    {
        // A failed registration is logged and not passed on, so the place remains taken.
        try
        {
            NativeRenderPlugin.SetCombineTexture(atlas, texture, startX, startY);
        }
        catch (Exception exception)
        {
            Debugger.LogError(
                $"AtlasInfo SetCombineTexture Error atlas: {atlas.Name} subTexName: {texture.Name} {AtlasInfo.Describe(texture)}"
            );
            Debugger.LogError(exception.Message);
        }
    }
}
