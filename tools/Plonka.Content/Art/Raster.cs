/*
 * Holds a picture as one array of pixels and turns it into a PNG. Draw renders an SVG through
 * Skia, and Paint asks a function for each colour. Both then bleed colour into the clear pixels,
 * so the raster they return is ready for EncodePng, or for CopyTo, which places it in a larger
 * one.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Svg.Skia;

namespace Plonka.Content;

/// <summary>RGBA pixels with straight alpha, top row first.</summary>
sealed class Raster(int width, int height)
{
    private const uint AlphaMask = 0xFF000000;
    /// <summary>
    /// Colour spreads by one pixel a pass, so it reaches at most three pixels from an edge.
    /// </summary>
    private const int BleedPasses = 3;

    private readonly uint[] _pixels = new uint[width * height];

    private SKImageInfo Info => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    public static Raster Draw(Drawing drawing)
    {
        using var svg = new SKSvg();
        var picture = Load(svg, drawing);

        var raster = new Raster(drawing.Width, drawing.Height);
        // Skia draws on premultiplied surfaces, not on straight alpha, so ReadPixels below
        // converts into the straight bitmap.
        using var surface = SKSurface.Create(raster.Info.WithAlphaType(SKAlphaType.Premul));
        // Width and Height are rounded up, so the factor is taken from them: 10.3 units at scale 2
        // give 21 pixels and a factor of 21 / 10.3, which fills the last column.
        surface.Canvas.Scale(drawing.Width / drawing.Size.X, drawing.Height / drawing.Size.Y);
        surface.Canvas.DrawPicture(picture);

        using var straight = new SKBitmap(raster.Info);
        surface.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        MemoryMarshal.Cast<byte, uint>(straight.GetPixelSpan()).CopyTo(raster._pixels);
        raster.Bleed();
        return raster;
    }

    /// <param name="colorAt">Given the column and the row.</param>
    public static Raster Paint(int width, int height, Func<int, int, Color32> colorAt)
    {
        var raster = new Raster(width, height);
        var pixels = MemoryMarshal.Cast<uint, Color32>(raster._pixels.AsSpan());
        for (var index = 0; index < pixels.Length; index++)
            pixels[index] = colorAt(index % width, index / width);
        raster.Bleed();
        return raster;
    }

    /// <summary>Copies this into a larger raster, repeating the outermost pixels through a margin around it.</summary>
    public void CopyTo(Raster target, int left, int top, int margin)
    {
        // The target needs room for the margin on each side, or slicing its row throws. With width
        // 10 and margin 4 a row fills 18 pixels: 4 of the first, the 10 themselves and 4 of the
        // last.
        for (var y = -margin; y < height + margin; y++)
        {
            var row = Row(Math.Clamp(y, 0, height - 1));
            var place = target.Row(top + y)[(left - margin)..];
            place[..margin].Fill(row[0]);
            row.CopyTo(place[margin..]);
            place.Slice(margin + width, margin).Fill(row[^1]);
        }
    }

    public byte[] EncodePng()
    {
        // Straight alpha in Info keeps the colours that Bleed put under zero alpha; premultiplying
        // would turn them black.
        using var image = SKImage.FromPixelCopy(Info, MemoryMarshal.AsBytes(_pixels.AsSpan()));
        using var pixmap = image.PeekPixels();
        using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, zLibLevel: 3))!;
        return png.ToArray();
    }

    private static SKPicture Load(SKSvg svg, Drawing drawing)
    {
        try
        {
            // The exception for a null picture is caught just below, so it too leaves as a
            // ContentException with the drawing's place.
            return svg.FromSvg(drawing.Svg) ?? throw new FormatException("it is empty");
        }
        catch (Exception failure)
        {
            // The library has no exception type of its own for bad input.
            throw new ContentException(drawing.Where, $"this SVG cannot be drawn: {failure.Message}");
        }
    }

    private Span<uint> Row(int y) => _pixels.AsSpan(y * width, width);

    /// <summary>Gives clear pixels the colour of their neighbours; filtering would otherwise mix black into edges.</summary>
    private void Bleed()
    {
        for (var pass = 0; pass < BleedPasses; pass++)
        {
            // Neighbours are read from a copy, or colour would run along the scan direction within
            // a single pass.
            var before = (uint[])_pixels.Clone();
            for (var index = 0; index < before.Length; index++)
            {
                if (before[index] == 0)
                    _pixels[index] = ColoredNeighbour(before, index % width, index / width) & ~AlphaMask;
            }
        }
    }

    private uint ColoredNeighbour(uint[] pixels, int x, int y)
    {
        var index = y * width + x;
        var horizontal = Math.Max(x > 0 ? pixels[index - 1] : 0, x + 1 < width ? pixels[index + 1] : 0);
        var vertical = Math.Max(y > 0 ? pixels[index - width] : 0, y + 1 < height ? pixels[index + width] : 0);

        // Alpha is the highest byte, so the largest value is the most opaque pixel.
        return Math.Max(horizontal, vertical);
    }
}
