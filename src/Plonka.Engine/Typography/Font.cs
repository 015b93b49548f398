using System.Globalization;
using SkiaSharp;

namespace Plonka.Engine.Typography;

/// <summary>
/// A bold typeface of the system. A character that it lacks is taken from the next of its families that has it, and
/// failing that from any font of the system.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>Makes a fallback face of regular weight look as heavy as the bold text around it.</summary>
    private const float LightFaceThickening = 0.016f;
    private const int SpacesPerTab = 4;

    private readonly List<SKTypeface> _faces;
    private readonly Dictionary<int, GlyphShape> _shapes = [];

    static Font() => Runtime.OnReset(() => LineSpacingRatio = null);

    /// <param name="families">Best first; those that are not installed are skipped.</param>
    public Font(params string[] families)
    {
        _faces = [.. families.Select(FindFamily).OfType<SKTypeface>()];
        if (_faces.Count == 0)
            _faces.Add(SKTypeface.FromFamilyName(null, SKFontStyle.Bold));
        Name = _faces[0].FamilyName;

        using var font = AtPathSize(_faces[0]);
        Ascent = -font.Metrics.Ascent / GlyphShape.PathSize;
        Descent = font.Metrics.Descent / GlyphShape.PathSize;
    }

    /// <summary>The roundest sans that is installed, then faces for Chinese.</summary>
    public static Font Default =>
        field.Exists()
            ? field
            : field = new(
                "Quicksand",
                "Arial Rounded MT Bold",
                "Segoe UI",
                "DejaVu Sans",
                "Liberation Sans",
                "Arial",
                "WenQuanYi Micro Hei",
                "Noto Sans CJK SC",
                "Microsoft YaHei",
                "PingFang SC"
            );

    /// <summary>Gives a factor for the line spacing of all texts in a font.</summary>
    public static Func<Font, float>? LineSpacingRatio { get; set; }

    /// <summary>The room above the baseline, as a fraction of the font size.</summary>
    public float Ascent { get; }

    /// <summary>The room below the baseline, as a fraction of the font size.</summary>
    public float Descent { get; }

    public float LineHeight => Ascent + Descent;

    public bool HasCharacter(int codePoint) => FaceWith(codePoint) is not null;

    internal GlyphShape ShapeOf(int codePoint)
    {
        if (!_shapes.TryGetValue(codePoint, out var shape))
            _shapes[codePoint] = shape = LoadShape(codePoint);
        return shape;
    }

    // The font manager answers an unknown family with a substitute.
    private static SKTypeface? FindFamily(string family) =>
        SKFontManager.Default.MatchFamily(family, SKFontStyle.Bold) is { } face
        && face.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase)
            ? face
            : null;

    // Unhinted, so that a text has the same proportions and line breaks in every window.
    private static SKFont AtPathSize(SKTypeface face) =>
        new(face, GlyphShape.PathSize)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };

    private static bool Covers(SKTypeface face, int codePoint)
    {
        using var font = AtPathSize(face);
        return font.ContainsGlyph(codePoint);
    }

    private static bool IsInvisible(int codePoint) =>
        codePoint is >= 0xFE00 and <= 0xFE0F // Variation selectors, as follow many emoji.
        || CharUnicodeInfo.GetUnicodeCategory(codePoint) is UnicodeCategory.Control or UnicodeCategory.Format;

    private SKTypeface? FaceWith(int codePoint) =>
        _faces.Find(face => Covers(face, codePoint))
        ?? SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, codePoint);

    private GlyphShape LoadShape(int codePoint)
    {
        if (codePoint == '\t')
            return new(null, SpacesPerTab * ShapeOf(' ').Advance(FontStyle.Normal), 0);
        if (IsInvisible(codePoint))
            return new(null, 0, 0);

        // Where no font has the character, the first face draws its box.
        var face = FaceWith(codePoint) ?? _faces[0];
        using var font = AtPathSize(face);
        var glyph = font.GetGlyph(codePoint);
        var advance = font.GetGlyphWidths([glyph])[0] / GlyphShape.PathSize;
        var path = font.GetGlyphPath(glyph) is { IsEmpty: false } drawn ? drawn : null;
        return new(path, advance, face.IsBold ? 0 : LightFaceThickening);
    }
}
