using Plonka.Engine.Rendering;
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

    /// <summary>
    /// A closed panel keeps its texts, hidden, for its next opening, and each new shape of the window paints the
    /// glyphs on screen anew, until the atlas is full and replaced. The hidden texts once kept every atlas that they
    /// had drawn from, 16 MiB each, and a player's hour of panels and window shapes grew the game by hundreds.
    /// </summary>
    [Fact]
    public void Hidden_texts_keep_no_replaced_atlas_and_draw_from_the_new_one_when_shown()
    {
        const int Rounds = 6;
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var hidden = new List<Text>();
        long? firstRound = null;
        for (var round = 0; round < Rounds; round++)
        {
            var text = new RectNode($"Panel{round}", root).AddComponent<Text>();
            (text.Value, text.OutlineWidth, text.OutlineColor) = ("重攀", 3, Color.Blue);
            Frames();
            text.Node.SetActive(false);
            hidden.Add(text);

            // A largest atlas that another test filled within this frame is not replaced until the next.
            while (!GlyphAtlas.TryRenew())
                Frames();
            Frames(3);

            var bytes = GC.GetTotalMemory(forceFullCollection: true);
            firstRound ??= bytes;
            var halfAnAtlas = GlyphAtlas.Texture.Width * GlyphAtlas.Texture.Height * 2;
            Assert.True(
                bytes <= firstRound + halfAnAtlas,
                $"round {round}: {(bytes - firstRound) / 1048576.0:0.0} MiB more than after the first"
            );
        }

        foreach (var text in hidden)
            text.Node.SetActive(true);
        Frames();
        Assert.All(hidden, text => Assert.Same(GlyphAtlas.Texture, text.MainTexture));
        var glyph = hidden[0].Mesh.Vertices[^TextLayout.VerticesPerCharacter..];
        var atlas = GlyphAtlas.Texture;
        Assert.Contains(
            Color32.White,
            atlas.Crop(PixelArea.Between(glyph[3].Uv0 * atlas.Size, glyph[1].Uv0 * atlas.Size)).Pixels.ToArray()
        );
    }

    /// <summary>
    /// A text that shrinks to fit its box and balances its lines narrows them at the size that it takes in the whole box:
    /// balanced at its largest size, it would take a line more at the narrower width and shrink below its neighbours.
    /// </summary>
    [Fact]
    public void Balancing_narrows_the_lines_of_a_text_that_shrinks_to_fit_without_shrinking_it()
    {
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var box = new RectNode("Rule", root);
        var text = box.AddComponent<Text>();
        text.Value =
            "In a climb the waves grow stronger until your home falls. The tower ends at its last reward's wave.";
        (text.FontSize, text.BestFit, text.MinSize, text.Alignment) = (30, true, 10, Alignment.UpperLeft);
        box.Size = new(420, 100);
        var whole = text.Layout;
        var (size, lines) = (whole.FontSize, whole.Lines.Count);

        text.BalancesLines = true;
        var balanced = text.Layout;
        Assert.Equal((size, lines), (balanced.FontSize, balanced.Lines.Count));
        Assert.True(balanced.Size.X < whole.Size.X || whole.Lines[^1].Width >= whole.Size.X / 2);
        Assert.True(balanced.Lines[^1].Width >= balanced.Size.X / 2, $"the last line is {balanced.Lines[^1].Width}");
    }

    /// <summary>
    /// Balanced texts, in a box of a given width as the game shows them, end their lines after punctuation where that
    /// keeps them near even, else between words: never inside a Chinese word, nor after "I".
    /// </summary>
    [Theory]
    [InlineData("快活的小芽，种子永远吐不完。", "快活的小芽，种子永远吐不", "快活的小芽，|种子永远吐不完。")]
    [InlineData(
        "皮皮和轰轰欢呼起来，你们三个一起向草\u2060地出发。",
        "皮皮和轰轰欢呼起来，你们三个一起向草地",
        "皮皮和轰轰欢呼起来，|你们三个一起向草\u2060地出发。"
    )]
    [InlineData(
        "皮皮说我们需要计划。我说我们需要更多的“轰”！",
        "皮皮和轰轰欢呼起来，你们三个一起向草地",
        "皮皮说我们需要计划。|我说我们需要更多的“轰”！"
    )]
    [InlineData(
        "……好吧，一个带“轰”的计划。小星星，你怎么说？",
        "皮皮和轰轰欢呼起来，你们三个一起向草地",
        "……好吧，一个带“轰”的计划。|小星星，你怎么说？"
    )]
    [InlineData(
        "哦！小星星，你来啦！今天草地上到处都是气呼呼的野草。",
        "哦！小星星，你来啦！今天草地上到处都是",
        "哦！小星星，你来啦！今天|草地上到处都是气呼呼的野草。"
    )]
    [InlineData(
        "你的对手守着自己的场地，右上角就能看\u2060到。比他坚持得更久就能获胜！",
        "你的对手守着自己的场地，右上角就能",
        "你的对手守着自己的场地，右上角就能|看\u2060到。比他坚持得更久就能获胜！"
    )]
    [InlineData(
        "你达到了新的等级。团队送上一份贺礼，请在过期前领取。",
        "你达到了新的等级。团队",
        "你达到了新的等级。|团队送上一份贺礼，|请在过期前领取。"
    )]
    [InlineData(
        "Pip says we need a plan. I say we need more BOOM.",
        "Pip says we need a plan. I say we",
        "Pip says we need a plan. |I say we need more BOOM."
    )]
    [InlineData(
        "...Fine. A plan with BOOM in it. What do you say, Nova?",
        "...Fine. A plan with BOOM in it. What",
        "...Fine. A plan with BOOM in it. |What do you say, Nova?"
    )]
    public void Balanced_lines_end_after_punctuation_or_between_words_and_never_inside_one(
        string value,
        string widest,
        string lines
    )
    {
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var box = new RectNode("Line", root);
        var text = box.AddComponent<Text>();
        (text.FontSize, text.Alignment, text.BalancesLines) = (26, Alignment.UpperLeft, true);
        box.Size = new(text.Measure(widest), 200);
        text.Value = value;

        Assert.Equal(lines, string.Join('|', text.Layout.Lines.Select(line => value[line.Start..line.End])));
    }

    /// <summary>
    /// A balanced text that must shrink to fit, and that a size a little smaller sets on one line, takes that line
    /// rather than two at the largest size that fits, as its neighbours in a column of rules do.
    /// </summary>
    [Fact]
    public void A_short_text_that_shrinks_to_fit_takes_one_line_where_a_little_less_size_allows()
    {
        const string Rule = "Monsters of the tower have 25% more health.";
        var root = new RectNode("Canvas");
        root.AddComponent<Canvas>();
        var box = new RectNode("Rule", root);
        var text = box.AddComponent<Text>();
        (text.FontSize, text.BestFit, text.MinSize, text.Alignment) = (22, false, 18, Alignment.MiddleLeft);
        text.Value = Rule;
        var (wide, high) = (text.PreferredWidth, text.HeightAt(text.PreferredWidth * 0.6f));
        (text.FontSize, text.BestFit, text.BalancesLines) = (24, true, true);

        // Two lines fit at 22 and no more, and one line of it at 22 just does not.
        box.Size = new(wide - 1, high + 0.5f);
        var layout = text.Layout;

        Assert.Single(layout.Lines);
        Assert.InRange(layout.FontSize, 21, 21.99f);
    }

    /// <summary>
    /// Fonts made and dropped while another paints: the typefaces that they share with it, and those that a fallback
    /// found for them, are released on the collector's thread. Under a checking allocator a typeface or a path that
    /// is released once too often, or used after its release, aborts here.
    /// </summary>
    [Fact]
    public void Fonts_dropped_while_another_paints_leave_its_faces_and_shapes_whole()
    {
        var kept = new Font("DejaVu Sans", "Droid Sans Fallback");
        for (var round = 0; round < 40; round++)
        {
            Drop(round);
            GC.Collect();
            GC.WaitForPendingFinalizers();

            var key = new GlyphKey(kept.ShapeOf('a' + round % 26), FontStyle.Bold, 24, 2, 1);
            var pixels = GlyphPainter.Paint(key, GlyphPainter.Measure(key), asOutline: true);
            Assert.Contains(pixels, pixel => pixel.A == byte.MaxValue);
            Assert.True(kept.HasCharacter(0x4E00 + round));
        }

        static void Drop(int round)
        {
            var dropped = new Font("Liberation Sans", "DejaVu Sans");
            _ = dropped.ShapeOf('A' + round);
            _ = dropped.ShapeOf(0x4E00 + round);
            dropped.Destroy();
        }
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
