namespace QV;

/// <summary>Mirrors the battle's objects into the client's scene.</summary>
[Unbuilt]
public sealed class ZorSceneModule : IZorLogicModule
{
    public IZorKernel? zorKernel => m_ZorKernel;

    public bool IsZorObj(ObjectID id) => false;
}
