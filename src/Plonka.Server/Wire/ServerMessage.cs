namespace Plonka.Server.Wire;

/// <summary>
/// A finished message to a client. It never changes, so one can go to many connections. The messages that carry
/// properties or record cells are made by <see cref="WireSchema"/>.
/// </summary>
/// <remarks>A value that the wire cannot carry throws <see cref="ArgumentException"/> instead of arriving mangled.</remarks>
public sealed partial class ServerMessage
{
    private const int TypicalSize = 64;

    internal ServerMessage(MessageServerID id, Action<CStoreArchive>? writeBody = null)
    {
        var archive = new CStoreArchive(TypicalSize);
        archive.WriteUInt8((int)id);
        writeBody?.Invoke(archive);
        if (archive.GetOffset() > Frame.MaxServerMessage)
            throw new ArgumentException($"Message {id} has {archive.GetOffset()} bytes, more than a client takes.");

        Id = id;
        Bytes = archive.GetData().AsMemory(0, archive.GetOffset());
    }

    public MessageServerID Id { get; }

    /// <summary>The id and the body, not yet framed.</summary>
    public ReadOnlyMemory<byte> Bytes { get; }

    public override string ToString() => $"{Id} ({Bytes.Length} bytes)";

    private static ServerMessage OfInt32s(MessageServerID id, params int[] fields) =>
        new(id, body => Array.ForEach(fields, body.WriteInt32));

    private static ServerMessage OfInt16s(MessageServerID id, params int[] fields) =>
        new(id, body => body.WriteShorts(fields));
}
