using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

public enum TextureFilter
{
    Point,
    Bilinear,
    Trilinear,
}

public enum TextureWrap
{
    Clamp,
    Repeat,
}

/// <summary>
/// An image of straight-alpha RGBA pixels, bottom row first. The pixels stay readable; the graphics device copies
/// what changed when the texture is next drawn.
/// </summary>
public partial class Texture : EngineObject
{
    public const int MaxSize = 8192;
    private const int BytesPerPixel = 4;

    private byte[]? _pixels;
    private PixelArea _changed;

    /// <summary>A transparent texture.</summary>
    public Texture(int width, int height)
    {
        if (!IsValidSize(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture cannot be {width} x {height} pixels.");
        Width = width;
        Height = height;
    }

    /// <summary>A texture that takes over <paramref name="rgba"/>.</summary>
    public Texture(int width, int height, byte[] rgba)
        : this(width, height)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, width * height * BytesPerPixel);
        _pixels = rgba;
    }

    public static Texture White { get; } = Solid("White", 255, 255, 255, 255);
    public static Texture Black { get; } = Solid("Black", 0, 0, 0, 255);
    public static Texture Grey { get; } = Solid("Grey", 128, 128, 128, 255);
    public static Texture Transparent { get; } = Solid("Transparent", 0, 0, 0, 0);

    public int Width { get; }
    public int Height { get; }
    public Vector2 Size => new(Width, Height);
    public PixelArea Area => new(0, 0, Width, Height);
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; }
    public bool HasMipmaps { get; set; }

    /// <summary>The texture holds only shapes in white, as glyphs are, so a black tint paints it black and not grey.</summary>
    public bool IsCoverage { get; init; }

    public ReadOnlySpan<Color32> Pixels => WritablePixels;

    private Span<Color32> WritablePixels =>
        MemoryMarshal.Cast<byte, Color32>((_pixels ??= new byte[Width * Height * BytesPerPixel]).AsSpan());

    public Color GetPixel(int x, int y) => Pixels[WrapIndex(y, Height) * Width + WrapIndex(x, Width)];

    public Color GetPixelBilinear(float u, float v)
    {
        var (x, y) = (u * Width - 0.5f, v * Height - 0.5f);
        var (left, bottom) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var lower = Color.Lerp(GetPixel(left, bottom), GetPixel(left + 1, bottom), x - left);
        var upper = Color.Lerp(GetPixel(left, bottom + 1), GetPixel(left + 1, bottom + 1), x - left);
        return Color.Lerp(lower, upper, y - bottom);
    }

    public void SetPixel(int x, int y, Color32 color) => SetPixels(x, y, 1, 1, [color]);

    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var area = RequireInside(new(x, y, width, height));
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height);
        for (var row = 0; row < height; row++)
            pixels.Slice(row * width, width).CopyTo(WritablePixels[((y + row) * Width + x)..]);
        _changed = _changed.Union(area);
    }

    /// <summary>Copies all of another texture, with its bottom left corner at a pixel of this one.</summary>
    public void Paste(Texture source, int x, int y) =>
        SetPixels(x, y, source.Width, source.Height, (source is RenderTexture drawn ? drawn.Capture() : source).Pixels);

    /// <summary>A new texture with a copy of some of the pixels.</summary>
    public Texture Crop(PixelArea area)
    {
        RequireInside(area);
        var copy = new Texture(area.Width, area.Height);
        for (var row = 0; row < area.Height; row++)
            copy.SetPixels(0, row, area.Width, 1, Pixels.Slice((area.Y + row) * Width + area.X, area.Width));
        return copy;
    }

    /// <summary>For the graphics device: the area written since the last call.</summary>
    public PixelArea TakeChanges()
    {
        var changed = _changed;
        _changed = default;
        return changed;
    }

    /// <summary>A reference that someone has kept must not hold megabytes.</summary>
    protected override void Release() => _pixels = null;

    private static bool IsValidSize(int width, int height) =>
        width is > 0 and <= MaxSize && height is > 0 and <= MaxSize;

    private static Texture Solid(string name, params byte[] rgba) => new(1, 1, rgba) { Name = name, IsCoverage = true };

    private PixelArea RequireInside(PixelArea area) =>
        area.Intersect(Area) == area
            ? area
            : throw new ArgumentOutOfRangeException(nameof(area), $"{area} is outside a {Width} x {Height} texture.");

    private int WrapIndex(int index, int length) =>
        Wrap == TextureWrap.Repeat ? (index % length + length) % length : Math.Clamp(index, 0, length - 1);
}
