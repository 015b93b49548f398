/*
 * Checks text layout from line breaks to the vertices written for drawing. Lay runs a fresh
 * TextLayout and Quads adds the vertices, grouped by character. The wrapping tests measure a
 * sample string to get a box width, so they need no pixel numbers, and compare the lines joined
 * with '|'. Two tests generate random texts and check rules that must hold for any of them, and
 * the rest cover tags, best fit, truncation and the glyph atlas.
 */
using CsCheck;
using Plonka.Engine.Rendering;
using Plonka.Engine.Typography;
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.Typography;

public sealed class TextLayoutTests : EngineTest
{
    /// <summary>
    /// Without bounds a text wraps only at its own newlines, so its Size.X is its natural width;
    /// the tests use this to measure.
    /// </summary>
    private static TextSettings Plain => new(Font.Default, 30) { Alignment = Alignment.UpperLeft };

    /// <summary>
    /// The second string is the widest that fits on a line. Spaces and newlines stay with the line
    /// that they end, and a final newline opens an empty last line. A word is split only when it is
    /// wider than the box. Chinese may break between characters, but not before closing punctuation
    /// or at a word joiner (U+2060). A last line of one character or short word takes company from
    /// the line above: five characters at a width of four break as 3 and 2, not 4 and 1.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two t", "one two |three")]
    [InlineData("one two   one", "one two", "one two   |one")]
    [InlineData("aaaaaaa", "aaa", "aaa|aaa|a")]
    [InlineData("a\n\nb\n", "aaa", "a\n|\n|b\n|")]
    [InlineData("星球大战争", "星球大", "星球大|战争")]
    [InlineData("星球大，战", "星球大", "星球|大，战")]
    [InlineData("星球大战争", "星球大战", "星球大|战争")]
    [InlineData("星球大战。", "星球大战", "星球|大战。")]
    [InlineData("星球大战\n争", "星球大战", "星球大战\n|争")]
    [InlineData("星球大战争星球。", "星球大战争", "星球大战|争星球。")]
    [InlineData("星球大战争星球！", "星球大战争星", "星球大战|争星球！")]
    [InlineData("one two a.", "one two", "one two |a.")]
    [InlineData("one-two", "one-tw", "one-|two")]
    [InlineData(
        "你和对手面对相同的怪物，坚持得更久就能获胜！",
        "你和对手面对相同的怪物，坚持得更久就能",
        "你和对手面对相同的怪物，|坚持得更久就能获胜！"
    )]
    [InlineData("星球大\u2060战争", "星球大", "星球|大\u2060战争")]
    [InlineData("<color=red>one</color> two", "one two", "<color=red>one</color> two")]
    [InlineData(
        "Quitting ends this climb. Your best wave is kept.",
        "Quitting ends this climb. Your best wave is",
        "Quitting ends this climb. Your best wave |is kept."
    )]
    [InlineData("one two three four five\nsix", "one two three four", "one two three |four five\n|six")]
    [InlineData(
        "Download 48 MB over your mobile connection?",
        "Download 48 MB over your mobile",
        "Download 48 MB over your |mobile connection?"
    )]
    public void Lines_wrap_where_a_reader_expects(string text, string widest, string lines)
    {
        // The width is exactly that of the sample, so a line that fills the box to its edge must
        // still count as fitting.
        var layout = Lay(text, Plain with { Bounds = new(0, 0, Lay(widest, Plain).Size.X, 0) });

        // Start and End index the source text, tags included, so the slices show just what each
        // line took.
        Assert.Equal(lines, string.Join('|', layout.Lines.Select(line => text[line.Start..line.End])));
    }

    /// <summary>
    /// In the first case the comma comes after 14 of the 18 characters that fit, and the line ends
    /// there. In the second it comes after only 12 of 18, which would leave too much of the line
    /// empty, so the line runs on past it.
    /// </summary>
    [Theory]
    [InlineData(
        "一场练习赛！灵力会慢慢积满，每次召唤都会有一名守卫来到候场区。",
        "一场练习赛！灵力会慢慢积满，每次召唤",
        "一场练习赛！灵力会慢慢积满，|每次召唤都会有一名守卫来到候场区。"
    )]
    [InlineData(
        "你的对手守着自己的场地，右上角就能看到。比他坚持得更久就能获胜！",
        "你的对手守着自己的场地，右上角就能看",
        "你的对手守着自己的场地，右上角就能|看到。比他坚持得更久就能获胜！"
    )]
    [InlineData("one two three, four five six", "one two three, four f", "one two three, |four five six")]
    public void A_line_ends_after_punctuation_rather_than_inside_a_phrase_where_that_fills_most_of_it(
        string text,
        string widest,
        string lines
    )
    {
        var settings = Plain with { Bounds = new(0, 0, Lay(widest, Plain).Size.X, 0), EndsLinesAtPhrases = true };
        var layout = Lay(text, settings);

        Assert.Equal(lines, string.Join('|', layout.Lines.Select(line => text[line.Start..line.End])));
    }

    /// <summary>
    /// Unknown tags, closing tags without an opening one and sizes that are no number are shown as
    /// plain text, while a known tag left open still counts as a tag. Spaces and word joiners have
    /// empty quads as well. A quad tag puts its picture on its '&lt;', which is why that character
    /// is in the expected string.
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b><i>c</i>", "abc")]
    [InlineData("<size=40><color=#f80>a</color></size> b", "ab")]
    [InlineData("<color=red>open", "open")]
    [InlineData("1<2 <u>x</b><size=big>", "1<2<u>x</b><size=big>")]
    [InlineData("a<quad name=coin size=30 width=1 />b", "a<b")]
    [InlineData("排\u2060队", "排队")]
    public void Each_character_has_four_vertices_and_tags_have_empty_ones(string text, string shown)
    {
        var quads = Quads(text, Plain);

        // Corners 0 and 2 lie opposite each other, so they coincide only in an empty quad.
        Assert.Equal(
            shown,
            string.Concat(text.Where((_, index) => quads[index][0].Position != quads[index][2].Position))
        );
    }

    [Fact]
    public void Tags_nest_and_a_quad_keeps_room_on_the_baseline()
    {
        const string Text = "<color=red>a<color=blue>b</color>c</color>d<quad size=50 width=2 />";
        var quads = Quads(Text, Plain);
        var picture = quads[Text.IndexOf("<quad")];

        Color32[] colors = [Color.Red, Color.Blue, Color.Red, Color.White];
        // Each mark starts at the '>' before a letter, so one further is the letter itself. After
        // the inner tag closes, c is red again, and d has the base white.
        Assert.Equal(
            colors,
            ((string[])[">a", ">b", ">c", ">d"]).Select(mark => quads[Text.IndexOf(mark) + 1][0].Color)
        );
        // Y grows upwards: corner 0 is the top at 0 and corner 3 the bottom at -50. The width is a
        // multiple of the size, 2 * 50 = 100.
        Assert.Equal((0, -50), (picture[0].Position.Y, picture[3].Position.Y));
        Assert.Equal(100, picture[1].Position.X - picture[0].Position.X, 0.01f);
    }

    /// <summary>
    /// The fifth case has 22 characters, and an even split of 11 and 11 would cut into the second
    /// phrase, so it ends after the comma at 10 and 12. The last two differ only in word joiners:
    /// without them the split falls inside a word at 9 and 8, and with them the word stays whole.
    /// </summary>
    [Theory]
    [InlineData("one two three four", "one two three", "one two |three four")]
    [InlineData(
        "Pays for card upgrades. Win battles and open boxes to earn more.",
        "Pays for card upgrades. Win battles and",
        "Pays for card upgrades. Win battles |and open boxes to earn more."
    )]
    [InlineData(
        "用于升级卡牌。赢得战斗、开启宝箱即可获得。",
        "用于升级卡牌。赢得战斗、开启宝",
        "用于升级卡牌。赢得战斗、|开启宝箱即可获得。"
    )]
    [InlineData(
        "你的对手守着自己的场地，右上角就能看到。比他坚持得更久就能获胜！",
        "你的对手守着自己的场地，右上角就能看到。比他",
        "你的对手守着自己的场地，右上角就能看到。|比他坚持得更久就能获胜！"
    )]
    [InlineData(
        "皮皮和轰轰欢呼起来，你们三个一起向草地出发。",
        "皮皮和轰轰欢呼起来，你们三个一起",
        "皮皮和轰轰欢呼起来，|你们三个一起向草地出发。"
    )]
    [InlineData(
        "一场练习赛！灵力会慢慢积满，每次召唤都会有一名守卫来到候场区。",
        "一场练习赛！灵力会慢慢积满，每次召唤都会",
        "一场练习赛！灵力会慢慢积满，|每次召唤都会有一名守卫来到候场区。"
    )]
    [InlineData(
        "拥有星光通行证高\u2060级\u2060版即可排队解锁。",
        "拥有星光通行证高级版即可排",
        "拥有星光通行证高\u2060级\u2060版|即可排队解锁。"
    )]
    [InlineData(
        "拥有星光通行证高级版即可排队解锁。",
        "拥有星光通行证高级版即可排",
        "拥有星光通行证高级|版即可排队解锁。"
    )]
    public void Balanced_lines_are_even_and_end_chinese_after_punctuation_where_that_keeps_them_near_even(
        string text,
        string widest,
        string lines
    )
    {
        var wide = Plain with { Bounds = new(0, 0, Lay(widest, Plain).Size.X, 0), EndsLinesAtPhrases = true };
        // Balancing takes two steps: BalancedWidth finds a narrower box, and an ordinary layout in
        // that box then gives the lines.
        var width = new TextLayout().BalancedWidth(text, wide);
        var layout = Lay(text, wide with { Bounds = new(0, 0, width, 0) });

        Assert.Equal(lines, string.Join('|', layout.Lines.Select(line => text[line.Start..line.End])));
        // Balancing may move the breaks but must not cost an extra line.
        Assert.Equal(Lay(text, wide).Lines.Count, layout.Lines.Count);
    }

    /// <summary>
    /// Whatever the words and the width, balanced or not, a paragraph's last line holds one word alone only where the
    /// word before it would not fit beside it or would leave the line above the shorter.
    /// </summary>
    [Fact]
    public void No_paragraph_ends_with_one_word_alone_where_an_even_break_exists()
    {
        // The newline is picked like a word, so that texts of several paragraphs turn up too.
        string[] words = ["a", "to", "the", "wave", "kept.", "climb", "rewards,", "connection?", "\n"];
        var texts = Gen.Int[0, words.Length - 1].Select(index => words[index]).Array[2, 24];
        Gen.Select(texts, Gen.Int[60, 700], Gen.Bool)
            .Sample(
                (picked, width, balanced) =>
                {
                    // Drops the spaces that joining puts round a newline. A newline at either end
                    // of the text, or right after another, keeps one, so such texts are tried as
                    // well.
                    var text = string.Join(' ', picked).Replace(" \n ", "\n");
                    var settings = Plain with { Bounds = new(0, 0, width, 0) };
                    if (balanced)
                        settings = settings with
                        {
                            Bounds = new(0, 0, new TextLayout().BalancedWidth(text, settings), 0),
                        };
                    var lines = Lay(text, settings).Lines.Select(line => text[line.Start..line.End]).ToList();
                    for (var index = 1; index < lines.Count; index++)
                    {
                        var (above, last) = (lines[index - 1], lines[index]);
                        // Looks only at the last line of a paragraph, and only where the line
                        // above belongs to the same paragraph.
                        if (above.EndsWith('\n') || !(index == lines.Count - 1 || last.EndsWith('\n')))
                            continue;
                        var trimmed = above.TrimEnd();
                        // Skips a last line that already has two words, and a line above that has
                        // no second word to give.
                        if (last.Trim().Contains(' ') || trimmed.LastIndexOf(' ') is not (> 0 and var cut))
                            continue;
                        // Tries the other break by moving one word down: "one two three" above
                        // "four" becomes "one two" above "three four".
                        var (kept, joined) = (trimmed[..cut], trimmed[(cut + 1)..] + " " + last.TrimEnd());
                        var (keptWidth, joinedWidth) = (Lay(kept, Plain).Size.X, Lay(joined, Plain).Size.X);
                        // The lone word is wrong only if the joined line fits the box and the line
                        // left above is at least as wide as it.
                        Assert.False(
                            joinedWidth <= settings.Bounds.Width && keptWidth >= joinedWidth,
                            $"'{text}' at {settings.Bounds.Width} ends a paragraph with '{last}' alone"
                        );
                    }
                },
                iter: 400
            );
    }

    /// <summary>
    /// A text that spares lone words takes a slightly smaller size where its last word then has company (here, all of
    /// it on one line), and one whose last word a little less size cannot help keeps its size.
    /// </summary>
    [Theory]
    [InlineData("one two three four", "one two three fou", true)]
    [InlineData("one two three", "one two", false)]
    public void Best_fit_gives_up_a_little_size_to_keep_a_last_word_company(string text, string widest, bool shrinks)
    {
        // One unit of slack keeps rounding from deciding whether the sample fits.
        var fit = Plain with { Bounds = new(0, 0, Lay(widest, Plain).Size.X + 1, 0), BestFit = (10, 30) };
        // Without sparing lone words, wrapping alone is enough to fit, so the text keeps the
        // largest size.
        Assert.Equal(30, Lay(text, fit).FontSize);

        var spared = Lay(text, fit with { SparesLoneWords = true });
        var last = spared.Lines[^1];
        Assert.Equal(shrinks, spared.FontSize < 30);
        // The loss of size is limited to an eighth: from 30, no lower than 26.25.
        Assert.True(spared.FontSize >= 30 * 0.875f);
        Assert.Equal(shrinks, text[last.Start..last.End].Contains(' '));
    }

    [Fact]
    public void Best_fit_shrinks_a_word_instead_of_splitting_it_and_truncation_keeps_whole_lines()
    {
        // The box is as wide as the word at size 21, so a best fit that starts from 30 has to come
        // down to 21 to keep it whole.
        var bounds = new Rect(0, 0, Lay("Upgrade", Plain with { Size = 21 }).Size.X, 100);

        Assert.Equal(21, Lay("Upgrade", Plain with { Bounds = bounds, BestFit = (10, 30) }).FontSize, 0.01f);

        // A short Chinese word is one word too, though a line may end between any two of its characters.
        var narrow = new Rect(0, 0, Lay("已领", Plain).Size.X, 100);
        // Two characters fill the width at 30, so three fit on one line at about 20, well above
        // the minimum of 10.
        Assert.Single(Lay("已领取", Plain with { Bounds = narrow, BestFit = (10, 30) }).Lines);
        // Six characters would need a size of about 10 for one line, below the minimum of 20, so
        // here the text has to wrap.
        Assert.True(Lay("在很远的地方", Plain with { Bounds = narrow, BestFit = (20, 30) }).Lines.Count > 1);
        // Of four lines at size 30, a height of 100 holds two whole ones; the third would be cut
        // and is left out.
        Assert.Equal(2, Lay("a\nb\nc\nd", Plain with { Bounds = bounds, Truncate = true }).Lines.Count);
    }

    [Fact]
    public void Any_text_is_covered_by_its_lines_and_its_carets_can_be_clicked()
    {
        // Includes an emoji of two UTF-16 units, half of such a pair, tags without partners and a
        // bare '<', since text typed or cut by a user can hold any of them.
        string[] choices = ["a", "Wide", " ", "\n", "星", "，", "😀", "\ud800", "<b>", "</b>", "<", "<size=60>"];
        var pieces = Gen.Int[0, choices.Length - 1].Select(index => choices[index]);
        Gen.Select(pieces.Array[0, 20], Gen.Int[0, 200], Gen.Enum<Alignment>())
            .Sample(
                (parts, width, alignment) =>
                {
                    var text = string.Concat(parts);
                    var layout = Lay(text, Plain with { Bounds = new(5, 5, width, 50), Alignment = alignment });

                    // The lines must join up to the source text with no character lost, repeated
                    // or out of order.
                    Assert.Equal(text, string.Concat(layout.Lines.Select(line => text[line.Start..line.End])));
                    for (var index = 0; index <= text.Length; index++)
                    {
                        // The point is moved slightly right and down from the caret, into the line
                        // below its top. Characters within a tag take no room and share one place,
                        // so only the end and the indexes before these characters are checked.
                        if (index == text.Length || text[index] is 'W' or '星' or '\n')
                            Assert.Equal(index, layout.IndexAt(layout.CaretPosition(index) + new Vector2(0.1f, -1)));
                    }
                },
                threads: 1
            );
    }

    [Fact]
    public void A_full_atlas_is_replaced_without_losing_a_glyph()
    {
        var before = GlyphAtlas.Texture;
        // Reused for every batch, so after the loop it holds only the quads of the batch that
        // brought the new atlas.
        var vertices = new Vertex[40 * TextLayout.VerticesPerCharacter];
        var texture = before;
        // Each turn lays out 40 characters not used before, large and outlined, until WriteQuads
        // returns another texture.
        for (var first = 0x4E01; texture == before; first += 40)
        {
            var text = string.Concat(Enumerable.Range(first, 40).Select(code => (char)code));
            texture = Lay(text, Plain).WriteQuads(vertices, new(Color32.White, PixelsPerUnit: 6, OutlineWidth: 3));
        }

        Assert.All(
            vertices.Chunk(4),
            quad =>
            {
                // Corners 3 and 1 are bottom left and top right; times the texture's size, their
                // coordinates give the glyph's pixel area. A fully white pixel there proves that
                // the glyph was painted into the new atlas.
                var glyph = texture.Crop(PixelArea.Between(quad[3].Uv0 * texture.Size, quad[1].Uv0 * texture.Size));
                Assert.Contains(Color32.White, glyph.Pixels.ToArray());
            }
        );
    }

    /// <summary>
    /// Uses a new TextLayout each time, so no earlier text or settings can affect the result.
    /// </summary>
    private static TextLayout Lay(string text, TextSettings settings) => new TextLayout().Update(text, settings);

    /// <summary>
    /// Reserves a slot for every UTF-16 unit, tags included, so that quads[i] belongs to text[i].
    /// </summary>
    private static Vertex[][] Quads(string text, TextSettings settings)
    {
        var vertices = new Vertex[text.Length * TextLayout.VerticesPerCharacter];
        Lay(text, settings).WriteQuads(vertices, new(Color32.White));
        return [.. vertices.Chunk(TextLayout.VerticesPerCharacter)];
    }
}
