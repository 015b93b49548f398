namespace KalderEngine;

/// <summary>Addresses an object. What <see cref="ObjID"/> means depends on the kind.</summary>
public abstract class MessageServerObjectBase : MessageServerBase
{
    public ObjectType ObjectType;
    public ObjectID ObjID;

    protected override void Read(ref BodyReader body)
    {
        ObjectType = (ObjectType)body.Int8();
        ObjID = body.Object();
    }
}

/// <summary>The scene's property and record blocks follow.</summary>
public sealed class MessageServerEntryScene : MessageServerBase
{
    public int DynamicKey;
    public ObjectID PlayerId;

    public override MessageServerID ID => MessageServerID.EntryScene;

    protected override void Read(ref BodyReader body)
    {
        DynamicKey = body.Int32();
        PlayerId = body.Object();
    }
}

public sealed class MessageServerExitScene : MessageServerBase
{
    public override MessageServerID ID => MessageServerID.ExitScene;
}

/// <summary>The object's property and record blocks follow.</summary>
public sealed class MessageServerAddObject : MessageServerBase
{
    public ObjectID ObjID;

    // Not on the wire: objects start at the origin, standing still.
    public OuterPost Pos;
    public OuterDest Dest;

    public override MessageServerID ID => MessageServerID.AddObject;

    protected override void Read(ref BodyReader body) => ObjID = body.Object();
}

public sealed class MessageServerRemoveObject : MessageServerBase
{
    public ObjectID ObjID;

    public override MessageServerID ID => MessageServerID.RemoveObject;

    protected override void Read(ref BodyReader body) => ObjID = body.Object();
}

/// <summary>A property block follows.</summary>
public sealed class MessageServerObjectProperty : MessageServerObjectBase
{
    public override MessageServerID ID => MessageServerID.ObjectProperty;
}
