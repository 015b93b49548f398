namespace KalderEngine;

/// <summary>Reads a message whose id byte is followed by a <see cref="QuickLZ"/> stream.</summary>
public static class QuickLZForKalder
{
    public static int headerLen(byte[] source) => QuickLZ.HeaderLength(StreamOf(source));

    public static int sizeDecompressed(byte[] source) => QuickLZ.SizeDecompressed(StreamOf(source));

    /// <summary>The id byte followed by the expanded body. Throws as <see cref="QuickLZ.Decompress"/> does.</summary>
    public static byte[] decompress(byte[] source)
    {
        var body = QuickLZ.Decompress(StreamOf(source));
        return [source[0], .. body];
    }

    private static ReadOnlySpan<byte> StreamOf(byte[] source) => source is [] ? [] : source.AsSpan(1);
}
