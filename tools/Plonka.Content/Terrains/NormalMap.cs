using SkiaSharp;

namespace Plonka.Content;

/// <summary>
/// A ground layer's normal map, embossed from its picture: its brightness read as height, softened so that flat
/// shapes get rounded rims rather than sharp ridges, and tiling as the picture does.
/// </summary>
static class NormalMap
{
    private const int SofteningPasses = 2;

    public static Raster FromPicture(byte[] png, float bump, SourceLine where)
    {
        using var picture =
            SKBitmap.Decode(png) ?? throw new ContentException(where, "this layer's picture cannot be read");
        var (width, height) = (picture.Width, picture.Height);
        var heights = new float[width * height];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var pixel = picture.GetPixel(x, y);
            heights[y * width + x] = (0.299f * pixel.Red + 0.587f * pixel.Green + 0.114f * pixel.Blue) / 255f;
        }
        for (var pass = 0; pass < SofteningPasses; pass++)
            heights = Soften(heights, width, height);

        // A slope of one height per pixel, at a bump of one, tilts the normal by 45 degrees.
        var strength = bump * Math.Max(width, height) / 16f;
        return Raster.Paint(
            width,
            height,
            (x, y) =>
            {
                float At(int dx, int dy) => heights[Wrap(y + dy, height) * width + Wrap(x + dx, width)];
                var slopeX = (At(1, 0) - At(-1, 0)) / 2 * strength;
                var slopeY = (At(0, 1) - At(0, -1)) / 2 * strength;
                var normal = Vector3.Normalize(new(-slopeX, slopeY, 1));
                return new(Byte(normal.X), Byte(normal.Y), Byte(normal.Z), 255);
            }
        );
    }

    private static float[] Soften(float[] heights, int width, int height)
    {
        var softened = new float[heights.Length];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var sum = 0f;
            for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                sum += heights[Wrap(y + dy, height) * width + Wrap(x + dx, width)];
            softened[y * width + x] = sum / 9;
        }
        return softened;
    }

    private static int Wrap(int value, int size) => ((value % size) + size) % size;

    private static byte Byte(float component) => (byte)Math.Clamp(MathF.Round((component * 0.5f + 0.5f) * 255), 0, 255);
}
