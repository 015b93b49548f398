namespace Plonka.Content;

/// <summary>Writes 16-bit mono WAV.</summary>
static class Wav
{
    public const int SampleRate = 44100;

    private const int FormatSize = 16;
    private const int HeaderSizeAfterLength = 36;
    private const short Pcm = 1;
    private const short Channels = 1;

    public static int SamplesIn(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <param name="samples">From -1 to 1.</param>
    public static byte[] Encode(IReadOnlyCollection<float> samples)
    {
        var dataSize = samples.Count * sizeof(short);
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write("RIFF"u8);
        writer.Write(HeaderSizeAfterLength + dataSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatSize);
        writer.Write(Pcm);
        writer.Write(Channels);
        writer.Write(SampleRate);
        writer.Write(SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)(8 * sizeof(short)));
        writer.Write("data"u8);
        writer.Write(dataSize);
        foreach (var sample in samples)
            writer.Write((short)MathF.Round(sample * short.MaxValue));
        return bytes.ToArray();
    }
}
