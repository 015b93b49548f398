namespace KalderEngine;

[Unbuilt]
public sealed partial class GameWorld
{
    public GameWorld() => (sceneFactory, gameNetwork) = (new SceneFactory(this), new GameNetwork(this));

    public GameNetwork gameNetwork { get; }
    public Verify verify { get; } = new(new VerifyLib());

    public IKernel kernel { get; } = null!;
    public LogicCreatorSet logicCreatorSet { get; } = new();
    public ServerData serverData { get; } = new();
    public SceneFactory sceneFactory { get; }
    public SceneMap? sceneMap { get; set; }
    public ILocalSystem localSystem { get; set; } = null!;
}
