namespace Plonka.Engine.Assets;

/// <summary>
/// A loaded file of assets. Nothing here throws for a bad file: the reason is logged with the file's name, and the
/// result is null. Bundles that its assets refer to are opened as needed and stay for as long as it does.
/// </summary>
public sealed class Bundle
{
    private BundleStore? _store;

    private Bundle(BundleStore store)
    {
        _store = store;
        Name = store.Name;
        AssetNames = [.. store.Listed.Select(entry => entry.Path.ToLowerInvariant())];
    }

    public string Name { get; }

    /// <summary>Lower-case paths, shortest first, so that a search by part of a name meets the closest match first.</summary>
    public IReadOnlyList<string> AssetNames { get; }

    public bool IsLoaded => _store is not null;

    /// <param name="location">As <see cref="Package.ReadLocation"/> takes it.</param>
    public static Bundle? Load(string location) => Load(() => Package.ReadLocation(location), location);

    /// <param name="origin">Names the bytes in errors.</param>
    public static Bundle? Load(byte[] bytes, string origin) => Load(() => bytes, origin);

    /// <inheritdoc cref="Load(string)"/>
    public static AssetRequest<Bundle> LoadAsync(string location) => new(() => Load(location));

    /// <summary>Frees an asset of any bundle, unless other assets refer to it. Loading it again makes a new one.</summary>
    public static void UnloadAsset(EngineObject asset) => BundleStore.Unload(asset);

    /// <summary>The same object each time. A template is a <see cref="Node"/> outside the scene, to be cloned.</summary>
    /// <param name="name">One of <see cref="AssetNames"/>, or just its file name with or without the extension.</param>
    public EngineObject? LoadAsset(string name)
    {
        bool IsName(string candidate) => candidate.Equals(name, StringComparison.OrdinalIgnoreCase);
        var entry = _store?.Listed.FirstOrDefault(entry =>
            IsName(entry.Path) || IsName(entry.Name) || IsName(Path.GetFileName(entry.Path))
        );
        return entry is null ? null : _store!.Load(entry);
    }

    /// <inheritdoc cref="LoadAsset(string)"/>
    public T? LoadAsset<T>(string name)
        where T : EngineObject => LoadAsset(name) as T;

    /// <inheritdoc cref="LoadAsset(string)"/>
    public AssetRequest<EngineObject> LoadAssetAsync(string name) => new(() => LoadAsset(name));

    /// <param name="keepAssets">Leaves the assets loaded so far alive, for good.</param>
    public void Unload(bool keepAssets = false)
    {
        _store?.Release(keepAssets);
        _store = null;
    }

    private static Bundle? Load(Func<byte[]> read, string origin)
    {
        try
        {
            return new(BundleStore.Acquire(read(), origin));
        }
        catch (AssetException failure)
        {
            Log.Error(failure.Message);
            return null;
        }
    }
}
