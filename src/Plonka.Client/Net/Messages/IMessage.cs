namespace KalderEngine;

/// <summary>The body of one kind of message. On the wire it follows its id byte and runs to the end of the frame.</summary>
public interface IMessage
{
    int MsgID { get; }

    bool Store(CStoreArchive ar);

    bool Load(CLoadArchive ar);

    /// <summary>Drops what the object must not carry into its next use from the pool.</summary>
    void Reset2Cache();
}
