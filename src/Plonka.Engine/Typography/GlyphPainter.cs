using SkiaSharp;

namespace Plonka.Engine.Typography;

/// <summary>A glyph as it is stored in the atlas; all lengths are pixels.</summary>
internal readonly record struct GlyphKey(GlyphShape Shape, FontStyle Style, float Size, float Outline, float Drop);

/// <summary>Turns a glyph's shape into pixels.</summary>
internal static class GlyphPainter
{
    private const float ItalicSlant = 0.2f;

    /// <summary>A clear pixel on every side keeps neighbours in the atlas from bleeding in.</summary>
    private const int Margin = 1;

    /// <summary>The pixels around the pen, y down, that hold the glyph and its outline.</summary>
    public static SKRectI Measure(in GlyphKey key)
    {
        var bounds = Placement(key).MapRect(key.Shape.Path!.TightBounds);
        var growth = key.Shape.Growth(key.Style) * key.Size + key.Outline + Margin;
        bounds.Inflate(growth, growth);
        bounds.Bottom += key.Drop;
        return SKRectI.Ceiling(bounds, outwards: true);
    }

    /// <summary>White pixels, bottom row first: the glyph, or the larger silhouette that is its outline.</summary>
    public static Color32[] Paint(in GlyphKey key, SKRectI box, bool asOutline)
    {
        var growth = key.Shape.Growth(key.Style) * key.Size + (asOutline ? key.Outline : 0);
        using var bitmap = new SKBitmap(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        using var path = new SKPath(key.Shape.Path!);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            StrokeWidth = 2 * growth,
            StrokeJoin = SKStrokeJoin.Round,
        };
        path.Transform(Placement(key));
        canvas.Clear();
        canvas.Translate(-box.Left, -box.Top);
        Draw();
        if (asOutline && key.Drop > 0)
        {
            canvas.Translate(0, key.Drop);
            Draw();
        }
        return ToWhite(bitmap);

        // Filled and stroked apart: done in one go, they cancel where a font's contours overlap.
        void Draw()
        {
            paint.IsStroke = false;
            canvas.DrawPath(path, paint);
            paint.IsStroke = true;
            if (growth > 0)
                canvas.DrawPath(path, paint);
        }
    }

    private static SKMatrix Placement(in GlyphKey key)
    {
        var scale = key.Size / GlyphShape.PathSize;
        var slant = (key.Style & FontStyle.Italic) != 0 ? -ItalicSlant * scale : 0;
        return new(scale, slant, key.Shape.Thickening(key.Style) * key.Size, 0, scale, 0, 0, 0, 1);
    }

    private static Color32[] ToWhite(SKBitmap coverage)
    {
        var (width, height, stride) = (coverage.Width, coverage.Height, coverage.RowBytes);
        var pixels = new Color32[width * height];
        var alphas = coverage.GetPixelSpan();
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            pixels[y * width + x] = Color32.White with { A = alphas[(height - 1 - y) * stride + x] };
        return pixels;
    }
}
