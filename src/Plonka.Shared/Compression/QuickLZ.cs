using System.Buffers.Binary;

namespace Plonka.Shared;

/// <summary>Reads streams in the QuickLZ 1.5 format, levels 1 and 3. Safe on any thread.</summary>
public static class QuickLZ
{
    private const int CompressedFlag = 1;
    private const int LongHeaderFlag = 2;
    private const int LevelShift = 2;
    private const int LevelMask = 3;
    private const int AlwaysSetFlag = 0x40;
    private const int ShortHeader = 3;
    private const int LongHeader = 9;

    // The densest token is a three-byte match of 255 bytes.
    private const int MaxExpansion = 85;

    /// <exception cref="InvalidDataException">The stream is empty.</exception>
    public static int HeaderLength(ReadOnlySpan<byte> stream) =>
        stream switch
        {
            [] => throw Corrupt("it is empty"),
            [var flags, ..] => (flags & LongHeaderFlag) != 0 ? LongHeader : ShortHeader,
        };

    /// <summary>What the header claims; only <see cref="Decompress"/> finds out whether it is true.</summary>
    /// <exception cref="InvalidDataException">The header is cut short.</exception>
    public static int SizeDecompressed(ReadOnlySpan<byte> stream) => ReadSizes(stream).Plain;

    /// <exception cref="ArgumentException">The stream has another level.</exception>
    /// <exception cref="InvalidDataException">The stream is cut short or corrupt.</exception>
    public static byte[] Decompress(ReadOnlySpan<byte> stream)
    {
        var (streamSize, plainSize) = ReadSizes(stream);
        var level = stream[0] >> LevelShift & LevelMask;
        if (level is not (1 or 3))
            throw new ArgumentException("Only QuickLZ levels 1 and 3 are supported.", nameof(stream));
        if (streamSize < HeaderLength(stream) || streamSize > stream.Length)
            throw Corrupt("its length differs from its header's");

        var body = stream[HeaderLength(stream)..streamSize];
        var isCompressed = (stream[0] & CompressedFlag) != 0;
        if (plainSize < 0 || plainSize > (long)body.Length * (isCompressed ? MaxExpansion : 1))
            throw Corrupt("it is too short for the size it claims");
        if (!isCompressed)
            return body[..plainSize].ToArray();

        var plain = new byte[plainSize];
        new QuickLZDecoder(body, plain, level).Run();
        return plain;
    }

    /// <summary>A valid stream that holds the bytes as they are, for peers that insist on the format.</summary>
    public static byte[] Store(ReadOnlySpan<byte> plain)
    {
        var stream = new CStoreArchive(LongHeader + plain.Length);
        stream.WriteUInt8(AlwaysSetFlag | 1 << LevelShift | LongHeaderFlag);
        stream.WriteInt32(LongHeader + plain.Length);
        stream.WriteUserData(plain);
        return stream.GetData();
    }

    internal static InvalidDataException Corrupt(string why) => new($"The QuickLZ stream is corrupt: {why}.");

    private static (int Stream, int Plain) ReadSizes(ReadOnlySpan<byte> stream)
    {
        var headerLength = HeaderLength(stream);
        if (stream.Length < headerLength)
            throw Corrupt("its header is cut short");

        return headerLength == ShortHeader
            ? (stream[1], stream[2])
            : (
                BinaryPrimitives.ReadInt32LittleEndian(stream[1..]),
                BinaryPrimitives.ReadInt32LittleEndian(stream[(1 + sizeof(int))..])
            );
    }
}
