namespace Plonka.Shared;

/// <summary>Reads a compiled table straight from its file, which stays open. Bytes past the end read as 0.</summary>
public sealed class DataStreamReaderXCFile : XcReader
{
    private const int StreamBufferSize = 4096;
    private const int ScratchSize = 256;

    private readonly byte[] _scratch = new byte[ScratchSize];
    private readonly FileStream _file;

    public DataStreamReaderXCFile(string filePath)
        : base([])
    {
        _file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read, StreamBufferSize);
        try
        {
            Open(checked((int)_file.Length));
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    /// <summary>Closes the file. Every later read gives the zero of its kind.</summary>
    public override void Dispose()
    {
        _file.Dispose();
        Length = 0;
    }

    private protected override ReadOnlySpan<byte> FetchBeyondMemory(int position, int count)
    {
        var bytes = count <= ScratchSize ? _scratch.AsSpan(0, count) : new byte[count];
        bytes.Clear();
        if (position < Length)
        {
            if (_file.Position != position)
                _file.Position = position;
            _file.ReadAtLeast(bytes, count, throwOnEndOfStream: false);
        }
        return bytes;
    }

    private protected override string FetchText(int position, int length) =>
        length > Length - position ? "" : base.FetchText(position, length);
}
