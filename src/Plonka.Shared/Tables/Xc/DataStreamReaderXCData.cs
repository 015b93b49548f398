namespace Plonka.Shared;

/// <summary>Reads a compiled table that is wholly in memory. A value that runs past the end is an error.</summary>
public sealed class DataStreamReaderXCData : XcReader
{
    private readonly byte[] _data;

    public DataStreamReaderXCData(byte[] data)
    {
        _data = data;
        Open(data.Length);
    }

    public override void Dispose() { }

    internal static ReadOnlySpan<byte> Slice(byte[] data, int position, int count) =>
        position >= 0 && count <= data.Length - position
            ? data.AsSpan(position, count)
            : throw new InvalidDataException("The table file ends inside a value.");

    private protected override ReadOnlySpan<byte> Fetch(int position, int count) => Slice(_data, position, count);
}
