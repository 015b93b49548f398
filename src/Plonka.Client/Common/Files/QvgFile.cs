using System.Buffers.Binary;

namespace QV;

/// <summary>
/// A container of one data block and one text block, behind three little-endian sizes: of the content before packing,
/// of the data and of the text.
/// </summary>
public sealed class QvgFile
{
    private const int HeaderSize = 3 * sizeof(int);

    /// <summary>The size of the content before packing. It is carried, not verified.</summary>
    public int RealSourceSize { get; set; }

    public int FileDataSize { get; private set; }

    public int RsaTxtSize { get; private set; }

    public byte[]? FileData
    {
        get;
        set => (field, FileDataSize) = (value, value?.Length ?? FileDataSize);
    }

    public byte[]? RasText
    {
        get;
        set => (field, RsaTxtSize) = (value, value?.Length ?? RsaTxtSize);
    }

    /// <summary>A file that ends early gives shorter blocks.</summary>
    /// <exception cref="InvalidDataException">The header is incomplete or holds a negative size.</exception>
    public void Read(string filePath) => Read(File.ReadAllBytes(filePath), mayEndEarly: true);

    /// <exception cref="InvalidDataException">The buffer does not hold what its header says.</exception>
    public void Read(byte[] byteData) => Read(byteData, mayEndEarly: false);

    /// <summary>A missing block is written as an empty one.</summary>
    public void SaveToFile(string filePath)
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        BinaryPrimitives.WriteInt32LittleEndian(header, RealSourceSize);
        BinaryPrimitives.WriteInt32LittleEndian(header[sizeof(int)..], FileData?.Length ?? 0);
        BinaryPrimitives.WriteInt32LittleEndian(header[(2 * sizeof(int))..], RasText?.Length ?? 0);
        byte[] bytes = [.. header, .. FileData ?? [], .. RasText ?? []];
        AtomicFile.WriteBytes(filePath, bytes);
    }

    private void Read(ReadOnlySpan<byte> bytes, bool mayEndEarly)
    {
        if (bytes.Length < HeaderSize)
            throw new InvalidDataException("The container's header is incomplete.");

        int dataSize = BinaryPrimitives.ReadInt32LittleEndian(bytes[sizeof(int)..]);
        int textSize = BinaryPrimitives.ReadInt32LittleEndian(bytes[(2 * sizeof(int))..]);
        ReadOnlySpan<byte> body = bytes[HeaderSize..];
        if (dataSize < 0 || textSize < 0 || (!mayEndEarly && (long)dataSize + textSize > body.Length))
            throw new InvalidDataException(
                $"Blocks of {dataSize} and {textSize} bytes do not fit {body.Length} bytes."
            );

        RealSourceSize = BinaryPrimitives.ReadInt32LittleEndian(bytes);
        FileData = body[..Math.Min(dataSize, body.Length)].ToArray();
        body = body[FileDataSize..];
        RasText = body[..Math.Min(textSize, body.Length)].ToArray();
    }
}
