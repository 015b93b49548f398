/*
 * Passes requests for map assets on to the loader in resLoader, so that tiles, buildings and
 * decorations need not know where their assets come from.
 */
namespace QV;

/// <summary>Loads a map's assets through the installed loader, which at first reads the built-in resources.</summary>
public sealed class MapResourceManager : TSingleton<MapResourceManager>
{
    public IMapResLoader resLoader { get; private set; } = new MapResourcesLoader();

    /// <summary>
    /// Holds for requests made from now on. ReleaseAll reaches just the loader installed at that
    /// moment, so call it before the swap to release through the old one.
    /// </summary>
    public void SetMapResLoader(IMapResLoader loader) => resLoader = loader;

    public string ReadMapAssetsXml() => resLoader.ReadMapAssetsXml();

    public void LoadTerrainResource<T>(string? path, Action<T?> callback)
        where T : EngineObject => resLoader.LoadTerrainResource(path, callback);

    public void LoadDecoratePrefab(string? path, Action<Node?> callback) =>
        resLoader.LoadDecoratePrefab(path, callback);

    public void LoadBuildingPrefab(string? path, Action<Node?> callback) =>
        resLoader.LoadBuildingPrefab(path, callback);

    public void LoadAsset<T>(string path, Action<T?> callback)
        where T : EngineObject => resLoader.LoadAsset(path, callback);

    public void ReleaseAll() => resLoader.ReleaseAll();
}
