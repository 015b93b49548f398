using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.Typography;

public sealed class TextTests : EngineTest
{
    [Fact]
    public void The_outline_lies_under_all_glyphs_and_outlives_a_new_atlas()
    {
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var text = new RectNode("Label", root).AddComponent<Text>();
        (text.Value, text.OutlineWidth, text.OutlineColor) = ("ab", 3, Color.Blue);
        Frames();

        GlyphAtlas.TryRenew();
        Frames();

        Color32[] colors = [Color.Blue, Color.Blue, Color.White, Color.White];
        Assert.Equal(colors, text.Mesh.Indices.ToArray().Chunk(6).Select(quad => text.Mesh.Vertices[quad[0]].Color));
        Assert.Same(GlyphAtlas.Texture, text.MainTexture);
    }

    [Theory]
    [InlineData("重", 7)]
    [InlineData("攀", 6)]
    [InlineData("E", 3)]
    public void A_bold_outlined_glyph_keeps_the_gaps_between_its_strokes(string character, int strokes)
    {
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var text = new RectNode("Label", root).AddComponent<Text>();
        (text.Value, text.FontSize, text.FontStyle) = (character, 28, FontStyle.Bold);
        (text.OutlineWidth, text.OutlineColor) = (3.5f, Color.Blue);
        Frames();

        // The outline comes first, then the glyph; both quads list their corners from the top left.
        var glyph = text.Mesh.Vertices[TextLayout.VerticesPerCharacter..];
        var atlas = GlyphAtlas.Texture;
        var (topLeft, bottomRight) = (glyph[0].Uv0 * atlas.Size, glyph[2].Uv0 * atlas.Size);
        var (bottom, top) = ((int)MathF.Min(topLeft.Y, bottomRight.Y), (int)MathF.Max(topLeft.Y, bottomRight.Y));

        // Down a line at three fifths of the glyph's box, which crosses every horizontal stroke of these.
        var x = (int)(topLeft.X + (bottomRight.X - topLeft.X) * 0.6f);
        var (runs, wasInk) = (0, false);
        for (var y = bottom; y < top; y++)
        {
            var isInk = atlas.GetPixel(x, y).A > 0.5f;
            runs += isInk && !wasInk ? 1 : 0;
            wasInk = isInk;
        }
        Assert.Equal(strokes, runs);
    }
}
