/*
 * Converts between encoded image files and the texture's pixel bytes by way of SkiaSharp. Decode
 * reads a file into a fresh buffer, and the two public encoders share Encode, which works on a
 * copy. Both directions describe the bytes with FileFormat and pass them through FlipRows, because
 * files and textures order their rows in opposite ways.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Plonka.Engine.Rendering;

public partial class Texture
{
    /// <summary>Reads a PNG, JPEG or WebP file.</summary>
    /// <exception cref="InvalidDataException">The bytes are no complete image of a usable size.</exception>
    public static Texture Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("The data is not an image.");
        var (width, height) = (codec.Info.Width, codec.Info.Height);
        // Comes before the allocation, so the byte count fits an int: at most 8192 * 8192 * 4 =
        // 268,435,456.
        if (!IsValidSize(width, height))
            throw new InvalidDataException($"The image is {width} x {height} pixels; a side may have {MaxSize}.");

        var pixels = new byte[width * height * BytesPerPixel];
        if (codec.GetPixels(FileFormat(width, height), pixels) != SKCodecResult.Success)
            throw new InvalidDataException("The image is damaged or incomplete.");

        FlipRows(pixels, width);
        return new(width, height, pixels) { HasMipmaps = true };
    }

    public byte[] EncodePng() => Encode(SKEncodedImageFormat.Png);

    /// <summary>At the best quality.</summary>
    public byte[] EncodeJpeg() => Encode(SKEncodedImageFormat.Jpeg);

    private byte[] Encode(SKEncodedImageFormat format)
    {
        // A copy, since the flip works in place and must not turn the texture's own rows over.
        var pixels = MemoryMarshal.AsBytes(Pixels).ToArray();
        FlipRows(pixels, Width);
        using var image = SKImage.FromPixelCopy(FileFormat(Width, Height), pixels);
        using var file = image.Encode(format, quality: 100);
        return file.ToArray();
    }

    private static SKImageInfo FileFormat(int width, int height) =>
        new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    // Image files start with the top row.
    private static void FlipRows(Span<byte> pixels, int width)
    {
        var stride = width * BytesPerPixel;
        var spare = new byte[stride];
        // Swaps rows from the outside in; with three rows only the outer two change places.
        for (int low = 0, high = pixels.Length - stride; low < high; low += stride, high -= stride)
        {
            pixels.Slice(low, stride).CopyTo(spare);
            pixels.Slice(high, stride).CopyTo(pixels[low..]);
            spare.CopyTo(pixels[high..]);
        }
    }
}
