namespace KalderEngine;

public sealed class MessageServerPropTable : MessageServerBase
{
    public readonly List<CPropData> PropList = [];

    public override MessageServerID ID => MessageServerID.PropertyTable;

    public override void Reset2Cache() => PropList.Clear();

    protected override void Read(ref BodyReader body)
    {
        for (var left = body.UInt16(); left > 0 && body.IsValid; left--)
        {
            var prop = new CPropData(body.TerminatedText(), (OuterVarType)body.Int8());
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
        for (var left = body.Int16(); left > 0 && body.IsValid; left--)
        {
            var name = body.TerminatedText();
            OuterVarType[] columns = [.. body.Bytes(body.Int16()).Select(type => (OuterVarType)type)];
            if (body.IsValid)
                RecList.Add(new(name, columns));
        }
    }
}
