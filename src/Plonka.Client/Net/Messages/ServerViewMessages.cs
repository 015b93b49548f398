/*
 * Reads the server messages that create, delete and resize a player's views and that add, remove
 * or move the objects in them. The shared base takes the view's id from the front of the body, and
 * each message with fields of its own reads them after it. Blocks of properties and records are
 * not read here, so the body is left at their start for the handler.
 */
namespace KalderEngine;

/// <summary>Addresses one of the main player's views.</summary>
public abstract class MessageServerViewBase : MessageServerBase
{
    public int ViewID;

    /// <summary>
    /// Overrides must call this before reading anything else, or they would take the view's id for
    /// their own first field.
    /// </summary>
    protected override void Read(ref BodyReader body) => ViewID = body.Int16();
}

/// <summary>The view's property and record blocks follow.</summary>
public sealed class MessageServerCreateView : MessageServerViewBase
{
    public int Capacity;

    public override MessageServerID ID => MessageServerID.CreateView;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Capacity = body.Int16();
    }
}

public sealed class MessageServerDelView : MessageServerViewBase
{
    public override MessageServerID ID => MessageServerID.DeleteView;
}

public sealed class MessageServerResetViewCapacity : MessageServerViewBase
{
    public int Capacity;

    public override MessageServerID ID => MessageServerID.ResetViewCapacity;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Capacity = body.Int16();
    }
}

/// <summary>A property block follows.</summary>
public sealed class MessageServerViewProperty : MessageServerViewBase
{
    /// <summary>
    /// Has no Read of its own: once the inherited one has taken the view's id, the body stands at
    /// the property block.
    /// </summary>
    public override MessageServerID ID => MessageServerID.ViewProperty;
}

/// <summary>The object's property and record blocks follow.</summary>
public sealed class MessageServerViewAddObject : MessageServerViewBase
{
    public int Pos;

    public override MessageServerID ID => MessageServerID.ViewAdd;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Pos = body.Int16();
    }
}

public sealed class MessageServerViewRemoveObject : MessageServerViewBase
{
    public int Pos;

    public override MessageServerID ID => MessageServerID.ViewRemove;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        Pos = body.Int16();
    }
}

public sealed class MessageServerViewObjectChangePos : MessageServerViewBase
{
    public int OldPos;
    public int NewPos;

    public override MessageServerID ID => MessageServerID.ViewChange;

    protected override void Read(ref BodyReader body)
    {
        base.Read(ref body);
        // The old position comes first on the wire; swapping these two reads would reverse the
        // move.
        OldPos = body.Int16();
        NewPos = body.Int16();
    }
}
