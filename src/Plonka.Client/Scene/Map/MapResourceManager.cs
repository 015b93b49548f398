namespace QV;

/// <summary>Loads the battle map's assets through the installed loader.</summary>
[Unbuilt]
public sealed class MapResourceManager : TSingleton<MapResourceManager>
{
    public IMapResLoader? resLoader { get; private set; }

    public void SetMapResLoader(IMapResLoader loader) => resLoader = loader;

    public void ReleaseAll() { }
}
