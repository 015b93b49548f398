namespace KalderEngine;

/// <summary>What the battle simulation asks of the client.</summary>
[Unbuilt]
public sealed class ZorLocalSystem
{
    public ZorLocalSystem(GameWorld gameWorld) { }

    public void Close() { }
}
