namespace QV;

/// <summary>Where a map gets its assets. A load calls back with null when it fails, and not at all for an empty path.</summary>
public interface IMapResLoader
{
    /// <summary>Empty when there is no catalogue.</summary>
    string ReadMapAssetsXml();

    void LoadTerrainResource<T>(string? path, Action<T?> callback)
        where T : EngineObject => LoadFrom("terrain", path, callback);

    void LoadDecoratePrefab(string? path, Action<Node?> callback) => LoadFrom("decorate", path, callback);

    void LoadBuildingPrefab(string? path, Action<Node?> callback) => LoadFrom("building", path, callback);

    /// <param name="path">Begins with the folder of the asset's kind.</param>
    void LoadAsset<T>(string path, Action<T?> callback)
        where T : EngineObject;

    void ReleaseAll();

    private void LoadFrom<T>(string folder, string? path, Action<T?> callback)
        where T : EngineObject
    {
        if (!string.IsNullOrEmpty(path))
            LoadAsset($"{folder}/{path}", callback);
    }
}
