/*
 * Checks how SVG sources become atlas sprites, and how mistakes in them are reported. The tests
 * install small files under content paths, then load the built bundle or expect one error.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Content.Tests;

public sealed class AtlasTests : ContentTest
{
    /// <summary>
    /// Top and base are equal, so a palette gives one flat colour that can be compared pixel by
    /// pixel.
    /// </summary>
    private const string Kit = """
        <Kit>
          <Palette name="red" top="#ff0000" base="#ff0000" />
          <Palette name="blue" top="#0000ff" base="#0000ff" />
        </Kit>
        """;

    [Fact]
    public void Each_palette_gives_a_sliced_sprite_at_double_size_whose_colour_bleeds_outwards()
    {
        Install(
            ("kit/a.kit.xml", Kit),
            ("kit/top_half.svg", Svg("", "<rect width='$wide' height='5' fill='url(#$palette)' />")),
            (
                "ui/atlas/a/slab.svg",
                Svg(
                    "width='12' height='10' data-border='1,2,3,4' data-palettes='red blue'",
                    "<part src='kit/top_half' wide='12' />"
                )
            )
        );
        var sprites = LoadBundle("ui/atlas/a")
            .LoadAsset<Node>("Atlas")!
            .GetComponent<QV.SpritesDataHolder>()!
            .spritesData!.spriteList;

        Assert.Equal(["slab_red", "slab_blue"], sprites.Select(sprite => sprite.Name));
        foreach (var (sprite, color) in sprites.Zip([Color.Red, Color.Blue]))
        {
            Color At(int x, int y) => sprite.Texture.GetPixel((int)sprite.Rect.X + x, (int)sprite.Rect.Y + y);
            // All sizes double: 12 by 10 becomes 24 by 20. The border 1,2,3,4 becomes 2,8,6,4, as
            // its second and fourth values also change places.
            Assert.Equal(
                (new(24, 20), new(2, 8, 6, 4), 2 * Sprite.DefaultPixelsPerUnit),
                (sprite.Rect.Size, sprite.Border, sprite.PixelsPerUnit)
            );
            // The shape fills the upper half, rows 10 to 19 counted from below. Two samples lie
            // outside the sprite and must repeat its colour; the one at row 9 is transparent but
            // keeps the colour.
            Assert.Equal([color, color, color, color.WithAlpha(0)], [At(0, 10), At(-2, 21), At(25, 19), At(5, 9)]);
        }
    }

    [Theory]
    [InlineData("width='4'", "", 1, "needs 'height'")]
    [InlineData("width='4' height='4' data-border='3'", "", 1, "larger than the picture")]
    [InlineData("width='4' height='4'", "\n<rect fill='$mauve' />", 2, "$mauve has no value")]
    [InlineData("width='4' height='4'", "\n<part src='texture/a' />", 2, "part of itself")]
    public void A_mistake_is_reported_with_its_file_and_line(string root, string shapes, int line, string message) =>
        AssertOneError($"texture/a.svg({line})", message, ("texture/a.svg", Svg(root, shapes)));
}
