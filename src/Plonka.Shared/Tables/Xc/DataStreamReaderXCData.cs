namespace Plonka.Shared;

/// <summary>Reads a compiled table that is wholly in memory. A value that runs past the end is an error.</summary>
public sealed class DataStreamReaderXCData : XcReader
{
    public DataStreamReaderXCData(byte[] data)
        : base(data) => Open(data.Length);

    public override void Dispose() { }
}
