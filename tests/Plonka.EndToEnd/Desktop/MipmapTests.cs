/*
 * Checks GlTexture.Halve, which fills a mipmap level from the pixels of the level above. Small
 * pictures come with results worked out by hand, and a large random one is compared with means
 * taken here pixel by pixel. In both, each channel is averaged alone and rounded to the nearest
 * whole number, with halves going up.
 */
using Plonka.Engine;
using Plonka.Engine.Desktop;

namespace Plonka.EndToEnd.Desktop;

/// <summary>The device makes each mipmap itself, which the software driver would draw in batches that it ends itself.</summary>
public sealed class MipmapTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// In the second case red sums to 2, and 2 / 4 rounds up to 1, while blue sums to 6 and 6 / 4
    /// gives 2. In the last case only two pixels are averaged, so 255 and 0 give 128.
    /// </summary>
    public static TheoryData<string, int, int, Color32[], Color32[]> Levels =>
        new()
        {
            { "full channels stay full", 2, 2, [White, White, White, White], [White] },
            {
                "a mean rounds to the nearest",
                2,
                2,
                [Clear, new(1, 2, 3, 4), new(1, 2, 3, 4), Clear],
                [new(1, 1, 2, 2)]
            },
            {
                "each channel alone",
                2,
                2,
                [new(200, 0, 0, 255), new(0, 100, 0, 255), new(0, 0, 40, 255), new(8, 8, 8, 0)],
                [new(52, 27, 12, 191)]
            },
            {
                "a picture a pixel wide halves its height only",
                1,
                4,
                [White, Clear, new(10, 20, 30, 40), new(30, 20, 10, 0)],
                [new(128, 128, 128, 128), new(20, 20, 20, 20)]
            },
        };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_is_the_mean_of_the_pixels_that_it_covers(
        string _,
        int width,
        int height,
        Color32[] pixels,
        Color32[] expected
    )
    {
        var level = new Color32[expected.Length];
        // A side never shrinks below one pixel: 1 by 4 becomes 1 by 2.
        GlTexture.Halve(pixels, width, height, level, Math.Max(1, width / 2), Math.Max(1, height / 2));
        Assert.Equal(expected, level);
    }

    [Fact]
    public void A_large_picture_halved_on_all_cores_is_the_same_as_on_one()
    {
        var (width, height) = (1024, 512);
        // The fixed seed gives the same pixels on each run, so a failure can be repeated.
        var random = new Random(7);
        var pixels = new Color32[width * height];
        foreach (ref var pixel in pixels.AsSpan())
            pixel = new((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
        var level = new Color32[width / 2 * (height / 2)];
        GlTexture.Halve(pixels, width, height, level, width / 2, height / 2);
        // A sample of 132 pixels is enough. As 997 shares no factor with the width of 512, the
        // samples wander over the columns: index 997 is x = 485, y = 1, made from columns 970 and
        // 971 of rows 2 and 3.
        for (var index = 0; index < level.Length; index += 997)
        {
            var (x, y) = (index % (width / 2), index / (width / 2));
            Color32[] four =
            [
                pixels[2 * y * width + 2 * x],
                pixels[2 * y * width + 2 * x + 1],
                pixels[(2 * y + 1) * width + 2 * x],
                pixels[(2 * y + 1) * width + 2 * x + 1],
            ];
            Assert.Equal(
                new Color32(Mean(four, p => p.R), Mean(four, p => p.G), Mean(four, p => p.B), Mean(four, p => p.A)),
                level[index]
            );
        }
    }

    /// <summary>
    /// Adding 2 before dividing by 4 rounds to the nearest. Four full channels give 1022 / 4 = 255,
    /// so the cast cannot overflow.
    /// </summary>
    private static byte Mean(Color32[] four, Func<Color32, byte> channel) =>
        (byte)((four.Sum(p => channel(p)) + 2) / 4);
}
