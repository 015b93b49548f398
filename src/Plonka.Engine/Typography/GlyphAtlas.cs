using Plonka.Engine.Rendering;

namespace Plonka.Engine.Typography;

/// <summary>Where a glyph is drawn and read. Its outline has the same box, at other texture coordinates.</summary>
/// <param name="Box">Around the pen, as fractions of the font size.</param>
internal readonly record struct AtlasGlyph(Rect Box, Rect Uv, Rect OutlineUv);

/// <summary>
/// The one texture that holds the glyphs of all fonts, each painted when it is first needed. A full atlas is replaced
/// by an empty one. The old texture stays intact for a few frames, in which the texts on screen lay themselves out
/// again, and is then destroyed: hidden texts, such as those of a closed panel kept for its next opening, would else
/// hold on to every atlas that they ever drew from, and a graphic lays itself out again as it is shown.
/// </summary>
public static class GlyphAtlas
{
    private const int FirstSide = 1024;
    private const int RoomySide = 2048;
    private const int LargestSide = 4096;

    /// <summary>A roomy atlas grows only if it fills up this soon, which means that the glyphs on screen do not fit.</summary>
    private const int CrowdedFrames = 3;

    /// <summary>Shelves come in steps of this height, so that glyphs of similar size share them.</summary>
    private const int ShelfStep = 8;

    private static readonly Dictionary<GlyphKey, AtlasGlyph> Glyphs = [];
    private static readonly Dictionary<int, (int X, int Y)> OpenShelves = [];

    /// <summary>Replaced atlases, oldest first, with the frame in which each was replaced.</summary>
    private static readonly Queue<(Texture Atlas, int Frame)> Retired = [];

    /// <summary>
    /// A replaced atlas outlives its replacement by this many frames, since a text that asked for its layout again
    /// after the rebuilds of its frame were done draws from it once more.
    /// </summary>
    private const int RetiredFrames = 2;

    private static int _top;
    private static int _birthFrame;

    static GlyphAtlas()
    {
        Runtime.Hook(FramePhase.End, () => DestroyRetired(RetiredFrames));
        Runtime.OnReset(() => DestroyRetired(0));
    }

    public static Texture Texture { get; private set; } = NewTexture(FirstSide);

    /// <summary>Raised after <see cref="Texture"/> was replaced.</summary>
    public static event Action? Rebuilt;

    internal static bool TryGet(in GlyphKey key, out AtlasGlyph glyph)
    {
        if (Glyphs.TryGetValue(key, out glyph))
            return true;

        var box = GlyphPainter.Measure(key);
        var hasOutline = key.Outline > 0;
        if (Reserve(hasOutline ? 2 * box.Width : box.Width, box.Height) is not var (x, y))
            return false;

        var area = new PixelArea(x, y, box.Width, box.Height);
        Glyphs[key] = glyph = new(
            new(new Vector2(box.Left, -box.Bottom) / key.Size, new Vector2(box.Width, box.Height) / key.Size),
            Store(area, GlyphPainter.Paint(key, box, asOutline: false)),
            hasOutline ? Store(area with { X = area.Right }, GlyphPainter.Paint(key, box, asOutline: true)) : default
        );
        return true;
    }

    /// <summary>Starts an empty atlas.</summary>
    /// <returns>False if that cannot help, because the largest atlas filled up within this frame.</returns>
    internal static bool TryRenew()
    {
        var (side, age) = (Texture.Width, Math.Abs(Time.FrameCount - _birthFrame));
        if (side == LargestSide && age == 0)
            return false;

        Retired.Enqueue((Texture, Time.FrameCount));
        Texture = NewTexture(side < RoomySide || age < CrowdedFrames ? Math.Min(2 * side, LargestSide) : side);
        Glyphs.Clear();
        OpenShelves.Clear();
        (_top, _birthFrame) = (0, Time.FrameCount);
        Guard.Run(Rebuilt);
        return true;
    }

    private static void DestroyRetired(int framesKept)
    {
        while (Retired.TryPeek(out var retired) && Math.Abs(Time.FrameCount - retired.Frame) >= framesKept)
            Retired.Dequeue().Atlas.DestroyNow();
    }

    private static Texture NewTexture(int side) => new(side, side) { Name = "Glyphs", IsCoverage = true };

    private static (int X, int Y)? Reserve(int width, int height)
    {
        var shelfHeight = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        if (!OpenShelves.TryGetValue(shelfHeight, out var spot) || spot.X + width > Texture.Width)
        {
            if (_top + shelfHeight > Texture.Height || width > Texture.Width)
                return null;
            spot = (0, _top);
            _top += shelfHeight;
        }
        OpenShelves[shelfHeight] = (spot.X + width, spot.Y);
        return spot;
    }

    private static Rect Store(PixelArea area, Color32[] pixels)
    {
        Texture.SetPixels(area.X, area.Y, area.Width, area.Height, pixels);
        return new(new Vector2(area.X, area.Y) / Texture.Size, new Vector2(area.Width, area.Height) / Texture.Size);
    }
}
