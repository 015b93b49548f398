using Plonka.Engine.Rendering;

namespace Plonka.Engine.Typography;

public sealed partial class TextLayout
{
    public const int VerticesPerCharacter = 4;

    // Small glyphs are painted at twice their size on screen, which keeps them sharp between pixels and while they
    // scale. Large ones need less of that, and would fill the atlas.
    private const float Oversampling = 2;
    private const float LargeOversampling = 1.25f;
    private const float LargeGlyphPixels = 64;
    private const float SmallestGlyphPixels = 8;
    private const float LargestGlyphPixels = 256;

    /// <summary>Glyphs are painted only in these steps of size, so that resizing the window seldom needs new ones.</summary>
    private const float SizesPerOctave = 6;

    /// <summary>
    /// Writes four vertices for each character (top left, top right, bottom right, bottom left), a point for those that
    /// show nothing. Uv0 is the glyph and Uv1 its outline.
    /// </summary>
    /// <returns>The texture that the vertices refer to.</returns>
    public Texture WriteQuads(Span<Vertex> vertices, in TextPaint paint)
    {
        while (!TryWriteQuads(vertices, paint) && GlyphAtlas.TryRenew()) { }
        return GlyphAtlas.Texture;
    }

    private static float GlyphPixels(float onScreen)
    {
        var wanted = Math.Clamp(LargeGlyphPixels, onScreen * LargeOversampling, onScreen * Oversampling);
        var step = MathF.Round(
            MathF.Log2(Math.Clamp(wanted, SmallestGlyphPixels, LargestGlyphPixels)) * SizesPerOctave
        );
        return MathF.Pow(2, step / SizesPerOctave);
    }

    private static void WriteQuad(Span<Vertex> quad, Rect box, Color32 color, in AtlasGlyph glyph = default)
    {
        for (var index = 0; index < VerticesPerCharacter; index++)
        {
            var corner = new Vector2(index is 1 or 2 ? 1 : 0, index < 2 ? 1 : 0);
            quad[index] = new(new(box.PointAt(corner), 0), color, glyph.Uv.PointAt(corner))
            {
                Uv1 = glyph.OutlineUv.PointAt(corner),
            };
        }
    }

    /// <returns>False if the atlas had no room for some glyph.</returns>
    private bool TryWriteQuads(Span<Vertex> vertices, in TextPaint paint)
    {
        var isComplete = true;
        for (var index = 0; index < _cells.Count; index++)
        {
            ref readonly var cell = ref Cells[index];
            var color = cell.Color is { } tagged
                ? tagged with
                {
                    A = (byte)(tagged.A * paint.Color.A / byte.MaxValue),
                }
                : paint.Color;
            var size = cell.Size * _scale;
            var glyph = default(AtlasGlyph);
            if (cell.Shape is { Path: not null } shape && size > 0)
                isComplete &= GlyphAtlas.TryGet(KeyFor(shape, cell.Style, size, paint), out glyph);

            // A quad tag's box reads the clear corner of the atlas.
            var box =
                cell.Kind == CellKind.Quad
                    ? new Rect(cell.Position, new(cell.Advance * _scale, size))
                    : new Rect(cell.Position + glyph.Box.Min * size, glyph.Box.Size * size);
            WriteQuad(vertices[(index * VerticesPerCharacter)..], box, color, glyph);
        }
        return isComplete;
    }

    private GlyphKey KeyFor(GlyphShape shape, FontStyle style, float size, in TextPaint paint)
    {
        var pixels = GlyphPixels(size * Math.Max(0, paint.PixelsPerUnit));
        var outline = InQuarterPixels(shape.OutlineReach(InFontSizes(paint.OutlineWidth)));
        return new(shape, style, pixels, outline, outline > 0 ? InQuarterPixels(InFontSizes(paint.OutlineDrop)) : 0);

        float InFontSizes(float units) => Math.Clamp(units / _settings.Size, 0, 0.5f);
        float InQuarterPixels(float sizes) => MathF.Round(sizes * pixels * 4) / 4;
    }
}
