namespace QV;

/// <summary>Loads ahead what the next scene shows at once.</summary>
[Unbuilt]
public sealed class ScenePreLoadModule : ILogicModule
{
    public bool isLoaded => true;
    public float progress => 1;

    public void Load(SceneContext context) { }

    public void Clear() { }
}
