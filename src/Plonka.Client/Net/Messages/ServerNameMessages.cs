/*
 * Reads the messages that carry names: a plain list, random names in two groups, and a single
 * rename. Names are checked with IsValid before they are added, so one that was cut short does not
 * enter a list. OnNameList, OnRandomName and OnReName then pass the results on as events.
 */
namespace KalderEngine;

public sealed class MessageServerNameList : MessageServerBase
{
    public IVarList NameVarList = VarList.empty;

    public override MessageServerID ID => MessageServerID.NameList;

    protected override void Read(ref BodyReader body)
    {
        var names = VarList.AllocAutoVarList();
        // Assigned before the loop, so a body that breaks off leaves the names read so far and not
        // the list of an earlier message.
        NameVarList = names;
        for (var left = body.UInt16(); left > 0 && body.IsValid; left--)
        {
            var name = body.Text();
            if (body.IsValid)
                names.AddString(name);
        }
    }
}

public sealed class MessageServerRandomName : MessageServerBase
{
    public int Channel;
    public int Sex;
    public readonly VarList MaleNameList = [];
    public readonly VarList FemaleNameList = [];

    public override MessageServerID ID => MessageServerID.RandomName;

    /// <summary>
    /// Both lists are readonly and Read only appends to them, so names would pile up across uses of
    /// a pooled object without this.
    /// </summary>
    public override void Reset2Cache()
    {
        MaleNameList.Clear();
        FemaleNameList.Clear();
    }

    protected override void Read(ref BodyReader body)
    {
        Channel = body.Int32();
        Sex = body.Int32();

        // A number chooses the list for the names behind it.
        VarList? group = null;
        // The count covers numbers and names together. With the male number, two names, the female
        // number and one name it is 5, and the lists get two names and one.
        for (var left = body.Int32(); left > 0 && body.IsValid; left--)
        {
            var tag = (VarType)body.Int8();
            // Another tag makes the body invalid. The code then falls through to the text branch,
            // where the IsValid check keeps anything from being added, and the loop ends.
            body.Require(tag is VarType.Int32 or VarType.String);
            if (tag == VarType.Int32)
                group = ListOf(body.Int32());
            else if (body.Text() is var name && body.IsValid)
                group?.AddString(name);
        }
    }

    /// <summary>
    /// An unknown number gives null. The names behind it are still read, to keep the reader in
    /// step, but are dropped until a known number follows.
    /// </summary>
    private VarList? ListOf(int group) =>
        group switch
        {
            WireFormat.MaleNames => MaleNameList,
            WireFormat.FemaleNames => FemaleNameList,
            _ => null,
        };
}

public sealed class MessageServerReName : MessageServerBase
{
    public string UID = "";
    public string Name = "";

    public override MessageServerID ID => MessageServerID.ReName;

    protected override void Read(ref BodyReader body)
    {
        UID = body.Text();
        // The name is read as wide text but the UID as plain text, so the two calls cannot be
        // swapped.
        Name = body.WideText();
    }
}
