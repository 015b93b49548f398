namespace KalderEngine;

/// <summary>One running battle.</summary>
[Unbuilt]
public sealed class ZorGameWorld
{
    public ZorGameWorld(GameWorld gameWorld, int instanceID, int workMode, string context) =>
        network = gameWorld.zorMatchNetwork ?? new ZorMatchNetwork(gameWorld);

    public ZorKernel zorKernel { get; } = new();

    public ZorMatchNetwork network { get; }

    public static void UnloadTableResource() { }

    public void Start() { }

    public void Update() { }

    public void Close() { }
}
