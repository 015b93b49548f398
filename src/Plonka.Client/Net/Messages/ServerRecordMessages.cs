/*
 * Reads the server messages that add rows to a record, delete a row, fill cells or clear it. Each
 * Read calls its base first, so the fields the base classes take come off the body before the
 * message's own. Rows and cells are not read here: the body is left standing at them for whoever
 * handles the message.
 */
namespace KalderEngine;

/// <summary>Addresses a record by its index in the server's record table.</summary>
public abstract class MessageServerRecordBase : MessageServerObjectBase
{
    public int Index;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Index = body.Int16();
    }
}

/// <summary>The rows follow.</summary>
public sealed class MessageServerRecordAddRow : MessageServerRecordBase
{
    public int RowIndex;
    public int RowCount;

    public override MessageServerID ID => MessageServerID.RecordAddRow;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        RowIndex = body.Int16();
        RowCount = body.Int16();
    }
}

public sealed class MessageServerRecordDelRow : MessageServerRecordBase
{
    public int Row;

    public override MessageServerID ID => MessageServerID.RecordDelRow;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Row = body.Int16();
    }
}

/// <summary>The cells follow; <see cref="Row"/> is a look ahead at the row of the first.</summary>
public sealed class MessageServerRecordGrid : MessageServerRecordBase
{
    public int Count;
    public int Row;

    public override MessageServerID ID => MessageServerID.RecordGrid;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Count = body.Int16();
        Row = body.Int16();
        // Steps back over the two bytes just read, so that the first cell is read whole, its row
        // included. With 3 then 7 in the body, Count is 3, Row is 7, and the next read gives 7
        // again.
        if (body.IsValid)
            body.Archive.IncPosi(-sizeof(short));
    }
}

public sealed class MessageServerRecordClear : MessageServerRecordBase
{
    public override MessageServerID ID => MessageServerID.RecordClear;
}
