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

    public SKPath? Path => path;

    public float Advance(FontStyle style) => advance + 2 * Thickening(style);

    public float Thickening(FontStyle style) =>
        (style & FontStyle.Bold) != 0 ? Math.Min(thickening + BoldThickening, MaxThickening) : thickening;
}
