using SkiaSharp;

namespace Plonka.Engine.Typography;

/// <summary>One character of one typeface, at no particular size. Lengths are fractions of the font size.</summary>
/// <param name="path">At <see cref="PathSize"/>, with y down; null for a blank.</param>
/// <param name="thickening">How far the shape is grown on every side, to match a heavier face.</param>
internal sealed class GlyphShape(SKPath? path, float advance, float thickening)
{
    public const float PathSize = 256;
    private const float BoldThickening = 0.018f;

    /// <summary>Any more would close the gaps in dense Chinese characters.</summary>
    private const float MaxThickening = 0.025f;

    /// <summary>
    /// Of the <see cref="Gap"/>, how much each stroke may grow into it. The gap is an average, wider than the narrowest
    /// gaps of a dense character, so this leaves those open.
    /// </summary>
    private const float GrowthPerGap = 0.1f;

    /// <summary>Of the <see cref="Gap"/>, how far an outline may reach, so that it does not bury a dense character.</summary>
    private const float OutlinePerGap = 1.2f;

    /// <summary>The glyph's cell is painted this many pixels high to measure its ink.</summary>
    private const int InkSamples = 64;

    private float _gap = float.NaN;

    public SKPath? Path => path;

    /// <summary>
    /// How wide the gaps between its strokes are on average: twice the blank room in its cell (the advance by the font
    /// size) over the length of its edges. A character of many strokes has little room and long edges.
    /// </summary>
    public float Gap => float.IsNaN(_gap) ? _gap = MeasureGap() : _gap;

    public float Advance(FontStyle style) => advance + 2 * Thickening(style);

    /// <summary>How far the glyph is placed and spaced as grown, so that a dense character keeps its neighbours' pitch.</summary>
    public float Thickening(FontStyle style) =>
        (style & FontStyle.Bold) != 0 ? Math.Min(thickening + BoldThickening, MaxThickening) : thickening;

    /// <summary>How far the glyph is painted grown: <see cref="Thickening"/>, less where it would fill the gaps.</summary>
    public float Growth(FontStyle style) => Math.Min(Thickening(style), GrowthPerGap * Gap);

    /// <summary>How far its outline reaches, of one that is asked to reach so far.</summary>
    public float OutlineReach(float asked) => Math.Min(asked, OutlinePerGap * Gap);

    private float MeasureGap()
    {
        if (path is null)
            return float.PositiveInfinity;

        var scale = InkSamples / PathSize;
        var bounds = path.TightBounds;
        var (width, height) = (
            (int)MathF.Ceiling(bounds.Width * scale) + 2,
            (int)MathF.Ceiling(bounds.Height * scale) + 2
        );
        using var bitmap = new SKBitmap(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear();
            canvas.Translate(1, 1);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPath(path, paint);
        }
        var ink = 0L;
        var alphas = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            ink += alphas[y * stride + x];

        var edges = 0f;
        using (var measure = new SKPathMeasure(path, forceClosed: true))
            do edges += measure.Length;
            while (measure.NextContour());

        var blank = Math.Max(advance, bounds.Width / PathSize) - ink / (255f * InkSamples * InkSamples);
        return edges > 0 ? 2 * Math.Max(0, blank) / (edges / PathSize) : float.PositiveInfinity;
    }
}
