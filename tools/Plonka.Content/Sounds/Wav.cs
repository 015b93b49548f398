/*
 * Turns samples into the bytes of a WAV file and back. Encode writes the header fields in the
 * order the format demands, then an optional variation chunk, then the samples. TryDecode walks
 * the chunks of a file, remembers the last format chunk it has met, and hands the first data chunk
 * to Samples, which splits it into one array per channel. A file that cannot be read gives a text
 * with the reason instead of an exception.
 */
using Plonka.Engine.Audio;

namespace Plonka.Content;

/// <summary>Writes 16-bit mono WAV, and reads what a recorder writes.</summary>
static class Wav
{
    public const int SampleRate = 44100;

    private const int FormatSize = 16;
    /// <summary>
    /// Counts what follows the length field when there are no samples: 4 bytes of "WAVE", 8 + 16 of
    /// the format chunk and 8 of the data chunk's header.
    /// </summary>
    private const int HeaderSizeAfterLength = 36;
    private const int VariationChunkSize = 16;
    private const short Pcm = 1;
    private const short Float = 3;
    /// <summary>
    /// This is 0xFFFE read as a signed number. The real format then stands at byte 24 of the chunk,
    /// which is why 26 bytes are needed to read it.
    /// </summary>
    private const short Extensible = -2;
    private const short Channels = 1;

    public static int SamplesIn(double seconds, int sampleRate = SampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <param name="samples">From -1 to 1.</param>
    /// <param name="spread">Written, when not zero, in the chunk that the engine reads as each play's variation.</param>
    public static byte[] Encode(IReadOnlyCollection<float> samples, Vector2 spread = default)
    {
        var dataSize = samples.Count * sizeof(short);
        var variationSize = spread == Vector2.Zero ? 0 : VariationChunkSize;
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write("RIFF"u8);
        writer.Write(HeaderSizeAfterLength + dataSize + variationSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(Pcm);
        writer.Write(Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)(8 * sizeof(short)));
        if (variationSize > 0)
        {
            writer.Write(Sound.VariationChunk);
            // A chunk's length leaves out its own 8-byte header, so this writes 8, the size of the
            // two floats.
            writer.Write(variationSize - 8);
            writer.Write(spread.X);
            writer.Write(spread.Y);
        }
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in samples)
            writer.Write((short)MathF.Round(sample * short.MaxValue));
        return bytes.ToArray();
    }

    /// <summary>Reads 16-bit or 32-bit float WAV of any rate and channel count.</summary>
    /// <returns>Why the file cannot be read, or null.</returns>
    public static string? TryDecode(byte[] file, out float[][] channels, out int sampleRate)
    {
        (channels, sampleRate) = ([], 0);
        var bytes = file.AsSpan();
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            return "not a WAV file";

        (short format, short count, short bits) = (0, 0, 0);
        for (var at = 12; at + 8 <= bytes.Length; )
        {
            var size = BitConverter.ToInt32(bytes[(at + 4)..(at + 8)]);
            var body = bytes[(at + 8)..];
            // A negative length, or one past the end of the file, is taken to mean all that is
            // left, so a recording that was cut short can still be read.
            if (size < 0 || size > body.Length)
                size = body.Length;
            body = body[..size];
            if (bytes[at..(at + 4)].SequenceEqual("fmt "u8) && size >= FormatSize)
            {
                (format, count, sampleRate, bits) = (
                    BitConverter.ToInt16(body),
                    BitConverter.ToInt16(body[2..]),
                    BitConverter.ToInt32(body[4..]),
                    BitConverter.ToInt16(body[14..])
                );
                if (format == Extensible && size >= 26)
                    format = BitConverter.ToInt16(body[24..]);
            }
            else if (bytes[at..(at + 4)].SequenceEqual("data"u8))
                return count > 0 && sampleRate > 0
                    ? Samples(body, format, count, bits, out channels)
                    : "no format before the samples";
            // Chunks start at even offsets: a body of 5 bytes is followed by one of padding, so
            // the step is 14.
            at += 8 + size + (size & 1);
        }
        return "no samples";
    }

    private static string? Samples(
        ReadOnlySpan<byte> data,
        short format,
        short count,
        short bits,
        out float[][] channels
    )
    {
        channels = [];
        if (!(format == Pcm && bits == 16 || format == Float && bits == 32))
            return $"format {format} with {bits} bits is neither 16-bit nor float";

        var width = bits / 8;
        // The division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames.
        var frames = data.Length / (width * count);
        channels = [.. Enumerable.Range(0, count).Select(_ => new float[frames])];
        for (var frame = 0; frame < frames; frame++)
        {
            for (var channel = 0; channel < count; channel++)
            {
                // The channels are interleaved: in 16-bit stereo, channel 1 of frame 3 is at (3 *
                // 2 + 1) * 2 = 14.
                var at = (frame * count + channel) * width;
                channels[channel][frame] =
                    format == Float
                        ? BitConverter.ToSingle(data[at..])
                        : BitConverter.ToInt16(data[at..]) / (float)short.MaxValue;
            }
        }
        return null;
    }
}
