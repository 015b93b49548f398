namespace KalderEngine;

public abstract class MessageClientBase : IMessage
{
    public int MsgID => (int)ID;

    public abstract MessageClientID ID { get; }

    public virtual bool Store(CStoreArchive ar) => true;

    public bool Load(CLoadArchive ar) => true;

    public virtual void Reset2Cache() { }
}

/// <summary>A message that carries the codec's code.</summary>
public abstract class MessageClientCoded : MessageClientBase
{
    /// <summary>Senders point it at <see cref="ServerData.GetVerifyData"/>.</summary>
    public byte[] Verify = new byte[MessageCodec.CodeSize];
}
