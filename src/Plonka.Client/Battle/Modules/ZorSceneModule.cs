namespace QV;

/// <summary>Mirrors the battle's objects into the client's scene.</summary>
[Unbuilt]
public sealed class ZorSceneModule : ILogicModule
{
    public IZorKernel? zorKernel => null;

    public bool IsZorObj(ObjectID id) => false;
}
