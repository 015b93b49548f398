namespace KalderEngine;

/// <summary>Marks a record that travels inside a battle payload.</summary>
public interface IZorMessage;

public abstract class ZorMessageServerBase : IZorMessage
{
    /// <summary>False at the first read that fails. The fields behind it keep their defaults.</summary>
    public virtual bool Load(ZorLoadArchive ar) => true;
}
