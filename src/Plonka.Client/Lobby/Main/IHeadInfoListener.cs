namespace QV;

public record struct PlayerHeader(int headId, int frameId, int bubbleId);

/// <summary>A widget that shows a player's header.</summary>
public interface IHeadInfoListener
{
    void OnHeadInfoUpdate(string uid, string heroId, PlayerHeader header);
}
