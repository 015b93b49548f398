/*
 * Reads the two tables that give properties and records their names and types. Later messages name
 * an entry by its index, so both lists keep the order of arrival. Each list belongs to its message
 * and is emptied in place by Reset2Cache, so a reference kept to it loses its entries.
 */
namespace KalderEngine;

public sealed class MessageServerPropTable : MessageServerBase
{
    public readonly List<CPropData> PropList = [];

    public override MessageServerID ID => MessageServerID.PropertyTable;

    public override void Reset2Cache() => PropList.Clear();

    protected override void Read(ref BodyReader body)
    {
        // A name's terminator and a type at the least; and no more than a property's index can tell apart.
        var count = body.Count(body.UInt16(), leastBytes: 2, "properties");
        // A count equal to the limit passes, since indices start at 0: with 3 bits, 8 properties
        // would use 0 to 7.
        body.Require(
            count <= 1 << WireFormat.PropertyIndexBits,
            $"claims {count} properties, more than the {1 << WireFormat.PropertyIndexBits} that its messages can name"
        );
        for (var left = count; left > 0 && body.IsValid; left--)
        {
            var prop = new CPropData(body.TerminatedText(), (OuterVarType)body.Int8());
            // A read that ran out leaves the body invalid, and the half-read entry is dropped.
            if (body.IsValid)
                PropList.Add(prop);
        }
    }
}

public sealed class MessageServerRecordTable : MessageServerBase
{
    public readonly List<CRecData> RecList = [];

    public override MessageServerID ID => MessageServerID.RecordTable;

    public override void Reset2Cache() => RecList.Clear();

    protected override void Read(ref BodyReader body)
    {
        // A name's terminator and a column count at the least.
        for (var left = body.Count(body.Int16(), leastBytes: 3, "records"); left > 0 && body.IsValid; left--)
        {
            var name = body.TerminatedText();
            // One byte for each column, its position being the column's index.
            OuterVarType[] columns = [.. body.Bytes(body.Int16()).Select(type => (OuterVarType)type)];
            if (body.IsValid)
                RecList.Add(new(name, columns));
        }
    }
}
