using System.Collections.Frozen;

namespace Plonka.Server.Wire;

/// <summary>
/// The properties and records that a server replicates, and the messages that refer to them by index. A client needs
/// <see cref="PropertyTable"/> and <see cref="RecordTable"/> before any of the others. Safe on any thread.
/// </summary>
/// <remarks>An unknown name, or a value of another type or beyond its width, throws <see cref="ArgumentException"/>.</remarks>
public sealed partial class WireSchema
{
    private readonly FrozenDictionary<string, (int Index, CPropData Item)> _properties;
    private readonly FrozenDictionary<string, (int Index, CRecData Item)> _records;

    public WireSchema(IReadOnlyList<CPropData> properties, IReadOnlyList<CRecData> records)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(properties.Count, 1 << WireFormat.PropertyIndexBits);
        _properties = properties.Index().ToFrozenDictionary(entry => entry.Item.PropName);
        _records = records.Index().ToFrozenDictionary(entry => entry.Item.RecName);
        PropertyTable = new(MessageServerID.PropertyTable, body => WriteTable(body, properties));
        RecordTable = new(MessageServerID.RecordTable, body => WriteTable(body, records));
    }

    public ServerMessage PropertyTable { get; }

    public ServerMessage RecordTable { get; }

    private static void WriteTable(CStoreArchive body, IReadOnlyList<CPropData> properties)
    {
        body.WriteShorts(properties.Count);
        foreach (var (name, type) in properties)
        {
            body.WriteStringNoLen(name);
            body.WriteInt8((int)type);
        }
    }

    private static void WriteTable(CStoreArchive body, IReadOnlyList<CRecData> records)
    {
        body.WriteShorts(records.Count);
        foreach (var record in records)
        {
            body.WriteStringNoLen(record.RecName);
            body.WriteShorts(record.ColCount);
            foreach (var type in record.OuterColTypes)
                body.WriteInt8((int)type);
        }
    }

    private static T Find<T>(FrozenDictionary<string, T> table, string name) =>
        table.TryGetValue(name, out var entry) ? entry : throw new ArgumentException($"The schema has no \"{name}\".");
}
