/*
 * Checks a texture's pixel storage without a running engine: the PNG round trip, the record of
 * changed pixels, refusal of damaged input, bilinear reads, and release of memory on destruction.
 */
using System.Runtime.CompilerServices;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void A_png_keeps_orientation_and_the_colour_of_clear_pixels()
    {
        var texture = new Texture(2, 3);
        // Two different pixels, one above the other, reveal a flipped image, and the first has
        // colour under zero alpha, which premultiplying would lose.
        texture.SetPixels(1, 1, 1, 2, [new(200, 100, 50, 0), new(1, 2, 3, 128)]);

        Assert.Equal(texture.Pixels.ToArray(), Texture.Decode(texture.EncodePng()).Pixels.ToArray());
        Assert.Equal(new(1, 1, 1, 2), texture.TakeChanges());
        // Taking the changed area also clears it, so a second call finds nothing.
        Assert.True(texture.TakeChanges().IsEmpty);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(80)]
    public void A_truncated_image_is_refused(int length)
    {
        var png = new Texture(256, 256).EncodePng();

        Assert.Throws<InvalidDataException>(() => Texture.Decode(png.AsSpan(0, length)));
    }

    /// <summary>
    /// With two pixels the centres lie at u 0.25 and 0.75, so 0.5 is an even blend. At u 0, Clamp
    /// stays on the clear left pixel, while Repeat blends it evenly with the white one from the
    /// other side.
    /// </summary>
    [Theory]
    [InlineData(TextureWrap.Clamp, 0f, 0f)]
    [InlineData(TextureWrap.Clamp, 0.5f, 0.5f)]
    [InlineData(TextureWrap.Clamp, 0.75f, 1f)]
    [InlineData(TextureWrap.Repeat, 0f, 0.5f)]
    public void A_bilinear_read_blends_between_pixel_centres(TextureWrap wrap, float u, float alpha)
    {
        var texture = new Texture(2, 1) { Wrap = wrap };
        texture.SetPixel(1, 0, Color32.White);

        Assert.Equal(alpha, texture.GetPixelBilinear(u, 0.5f).A, 0.001f);
    }

    [Fact]
    public void A_destroyed_texture_lets_go_of_its_pixels()
    {
        var (texture, pixels) = Create();

        texture.DestroyNow();
        GC.Collect();

        Assert.False(pixels.IsAlive);
        // Keeps the texture itself reachable through the collection, so that the array can only
        // have died because DestroyNow dropped it.
        GC.KeepAlive(texture);

        // Without inlining, no local of the test's own frame can keep the array alive.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static (Texture, WeakReference) Create()
        {
            var rgba = new byte[4];
            return (new(1, 1, rgba), new(rgba));
        }
    }
}
