/*
 * Checks a text component that adds links, underlines, backgrounds and inline pictures to its
 * markup. Show sets the value and steps a frame, after which tests read the layout, the child
 * images, or the drawn quads through Quads. Clicks are gathered in _clicks, as a link's href or as
 * "none" when no link was hit. Colours given in the markup let a test tell which quads belong to a
 * link, an underline or a background. The last test feeds random jumbles of tags to the same
 * component.
 */
using CsCheck;
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class LinkImageTextTests : CanvasTest
{
    private static readonly Color32 Red = Color.Red;

    private readonly LinkImageText _text;
    private readonly List<string> _clicks = [];

    public LinkImageTextTests()
    {
        // smile10 stands before smile01 in the atlas, so the cycling test proves that frames run
        // by number and not by atlas order.
        _text = Add<LinkImageText>(("m_SpriteData", Atlas("Emoji", "coin", "smile10", "smile01", "smile02")));
        _text.RectNode.Size = new(300, 400);
        _text.onHrefClick.Add(_clicks.Add);
        _text.onClick.Add(() => _clicks.Add("none"));
    }

    private Image[] Images => [.. _text.GetComponentsInChildren<Image>().Where(image => image.Enabled)];

    [Theory]
    [InlineData(Alignment.UpperLeft, "")]
    [InlineData(Alignment.MiddleCenter, "")]
    [InlineData(Alignment.LowerRight, "<g color=#00f>long lead</g> <u>in</u> ")]
    [InlineData(Alignment.MiddleCenter, "<quad name=coin size=90 width=1 /><b>and</b> ")]
    public void ALinkIsHitOnExactlyItsOwnLetters(Alignment alignment, string lead)
    {
        _text.Alignment = alignment;
        Show($"{lead}before <a href=shop><color=#ff0000>a link that is long enough to wrap</color></a> and after");
        // The link has to wrap for the test to mean anything, since it then needs a separate hit
        // area on each line.
        Assert.True(_text.Layout.Lines.Count > 1);

        // Quads without width have no area to click and are dropped.
        var letters = Quads().FindAll(quad => quad.Box.Width > 0);
        letters.ForEach(letter => Click(_text.Node, letter.Box.Center));

        // Red marks the link's letters, so the drawn colour predicts what each click should
        // report. The next check rules out a pass in which no link was ever hit.
        Assert.Equal(letters.Select(letter => letter.Color == Red ? "shop" : "none"), _clicks);
        Assert.Contains("shop", _clicks);
    }

    [Fact]
    public void AnImpreciseClickGoesToTheNearestLink()
    {
        Show("<a href=top>one</a>\n\n<a href=bottom>two</a>");
        // This point lies on neither link. A precise click therefore reports "none", and only the
        // imprecise one looks for the nearest.
        Click(_text.Node, new(100, -150));
        _text.isPreciseClick = false;
        Click(_text.Node, new(100, -150));

        Assert.Equal(["none", "bottom"], _clicks);
    }

    [Theory]
    [InlineData("a<u>{0}</u>d")]
    [InlineData("<a href=x>link</a> <u>{0}</u>")]
    [InlineData("<u><a href=x>{0}</a></u> end")]
    [InlineData("<g>one</g> <g color=#00f>two</g> <u>{0}</u> end")]
    public void AnUnderlineLiesUnderItsWordInItsColour(string format)
    {
        Show(string.Format(format, "<color=#ff0000>word</color>"));

        var red = Quads().Where(quad => quad.Color == Red && quad.Box.Width > 0).Select(quad => quad.Box).ToList();
        // Letters are drawn before the line, and the line takes the word's colour. The first four
        // red quads are thus the letters of "word" and the rest are pieces of its underline.
        var (word, line) = (red[..4], red[4..]);
        Assert.InRange(line[0].XMin - word[0].XMin, -4, 4);
        Assert.InRange(line[^1].XMax - word[^1].XMax, -4, 4);
        Assert.All(line, piece => Assert.True(piece.Center.Y < word[0].YMin + 2));
    }

    /// <summary>
    /// Only the exact form with color= sets the colour, and the other spellings fall back to grey.
    /// </summary>
    [Theory]
    [InlineData("<g color=#f00>", true)]
    [InlineData("<g>", false)]
    [InlineData("<g=#f00>", false)]
    [InlineData("<g a=b=#f00>", false)]
    public void ABackgroundIsDrawnFirstOnEachLine(string tag, bool isRed)
    {
        _text.OutlineWidth = 3;
        Show($"{tag}one\ntwo</g> three");

        Color32 expected = isRed ? Color.Red : Color.Grey;
        // There is one background for each of the two lines, and the third quad is already
        // something else. The outline adds quads of its own, which must not come before the
        // backgrounds.
        Assert.Equal([true, true, false], Quads().Take(3).Select(quad => quad.Color == expected));
    }

    [Fact]
    public void PicturesSitOnTheirPlaceholdersAndEmojiCycle()
    {
        Show("ab<quad name=coin size=30 width=1 /><quad name=smile size=20 width=1 />");

        Assert.Equal(new Vector2(30, 15), Images[0].RectNode.Size);
        // The picture is centred on its slot: half of its width of 30 to the right, and half of
        // its height of 15 above the baseline, less 5.
        Assert.Equal(_text.Layout.CaretPosition(2).X + 15, Images[0].Node.LocalPosition.X, 0.01f);
        Assert.Equal(_text.Layout.Lines[0].Baseline + 7.5f - 5, Images[0].Node.LocalPosition.Y, 0.01f);
        // The name "smile" stands for the numbered sprites, which advance with each 0.21 s step
        // and wrap around after smile10.
        foreach (string frame in new[] { "smile01", "smile02", "smile10", "smile01" })
        {
            Assert.Equal(frame, Images[1].Sprite?.Name);
            Step(1, 0.21f);
        }

        // A copy takes over the images that it was copied with.
        Assert.Equal(2, _text.Clone(Root).Node.ChildCount);
    }

    [Fact]
    public void AnIconThatArrivesAfterItsTextIsGoneIsNotShown()
    {
        var pool = new SlowIconPool();
        Show("<quad name=late size=30 width=1 /><quad name=late size=30 width=1 />");
        Assert.Empty(Images);

        // Both requests for "late" are still open when the text changes. Their delivery must not
        // replace the coin that now uses an image.
        Show("<quad name=coin size=30 width=1 />");
        pool.Deliver("late");
        Assert.Equal("coin", Assert.Single(Images).Sprite?.Name);

        // The icon has been delivered by now, so a new request shows it without another delivery.
        Show("<quad name=late size=30 width=1 />");
        Assert.Equal("late", Assert.Single(Images).Sprite?.Name);
    }

    /// <summary>
    /// Tags that are unclosed or malformed stay as visible characters: "&lt;u&gt;a" counts 4 and
    /// the link with a stray word counts 17. In the last row, removing the empty underline leaves
    /// size=201, the same text as in the row above it.
    /// </summary>
    [Theory]
    [InlineData("a<u>b</u><a href=x>c</a><g>d</g>", 4)]
    [InlineData("<u>a", 4)]
    [InlineData("<a href=x y>a</a>", 17)]
    [InlineData("a<quad name=coin size=201 width=1 />", 0)]
    [InlineData("a<quad name=coin size=20<u></u>1 width=1 />", 0)]
    public void OnlyWellFormedTagsAreRemoved(string text, int shownCharacters)
    {
        Show(text);
        Assert.Equal(shownCharacters, _text.Layout.CharacterCount);
    }

    /// <summary>
    /// A percent sign divides by 100, and a second dot is ignored, so "1.2.5" reads as 1.25. "200"
    /// still matches but gives 0, whereas null means that the tag did not match at all.
    /// </summary>
    [Theory]
    [InlineData("12%", 0.12f)]
    [InlineData("1.2.5", 1.25f)]
    [InlineData("200", 0f)]
    [InlineData("1%2", null)]
    [InlineData("-3", null)]
    public void PictureSizesAreRead(string size, float? expected)
    {
        var match = new ImageMatch();
        bool found = match.StartMatch($"<quad name=a size={size} width=1 />");
        Assert.Equal(expected, found ? MathF.Round(match.GetSize(), 3) : null);
    }

    [Fact]
    public void NoJumbleOfTagsThrows()
    {
        // The bar only separates the pieces, so they can carry their own leading spaces. The last
        // piece is half of a surrogate pair.
        string[] pieces =
            "<u>|</u>|<a href=|x>|</a>|<g| c=#f00>|</g>|<quad name=|coin| size=9| width=1| />|<quad name=smile size=9 width=1 />|<b>|>|<|\n|word |\ud83d".Split(
                '|'
            );
        // Joins up to 14 random pieces. The samples run on one thread because they share the
        // single _text.
        Gen.Int[0, pieces.Length - 1]
            .Select(index => pieces[index])
            .Array[0, 14]
            .Sample(
                jumble =>
                {
                    Show(string.Concat(jumble));
                    _text.OnPointerClick(new());
                    // Checks the log as well, since a failure inside a frame may be logged instead
                    // of thrown.
                    Assert.Empty(TakeErrors());
                },
                iter: 2000,
                threads: 1
            );
    }

    private void Show(string text)
    {
        _text.Value = text;
        // The layout, mesh and pictures are read after this frame, once they have caught up with
        // the new value.
        Step();
    }

    /// <summary>The mesh's quads in the order in which they are drawn.</summary>
    private List<(Rect Box, Color32 Color)> Quads()
    {
        // Each quad is six vertices, that is two triangles, and vertices 0 and 2 are opposite
        // corners. Taking their minimum and maximum gives a proper box whichever corner comes
        // first.
        List<Vertex> stream = [];
        _text.Mesh.GetStream(stream);
        return
        [
            .. stream
                .Chunk(6)
                .Select(quad =>
                    (
                        Rect.FromMinMax(
                            Vector2.Min(quad[0].Position.XY, quad[2].Position.XY),
                            Vector2.Max(quad[0].Position.XY, quad[2].Position.XY)
                        ),
                        quad[0].Color
                    )
                ),
        ];
    }
}
