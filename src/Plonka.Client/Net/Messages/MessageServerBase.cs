namespace KalderEngine;

public abstract class MessageServerBase : IMessage
{
    public int MsgID => (int)ID;

    public abstract MessageServerID ID { get; }

    /// <summary>
    /// The reader, standing behind the fields at the blocks that end some bodies. It is shared, so valid only while
    /// the message is handled.
    /// </summary>
    public CLoadArchive Archive { get; set; } = null!;

    public bool Store(CStoreArchive ar) => true;

    /// <summary>What a check found wrong with the last body loaded, or null.</summary>
    public string? fault { get; private set; }

    /// <summary>The fields from the first bad one on are zero or empty, never those of an earlier message.</summary>
    public bool Load(CLoadArchive ar)
    {
        Archive = ar;
        var body = new BodyReader(ar);
        Read(ref body);
        fault = body.Fault;
        return body.IsValid;
    }

    public virtual void Reset2Cache() { }

    /// <summary>Must assign every field, since the object is pooled.</summary>
    protected virtual void Read(ref BodyReader body) { }
}
