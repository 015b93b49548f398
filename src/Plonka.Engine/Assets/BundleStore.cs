namespace Plonka.Engine.Assets;

/// <summary>
/// The one copy in memory of a bundle and of the assets made from it. It is held by every <see cref="Bundle"/> that
/// was loaded from it and by every other store whose assets refer into it, and goes with the last of them.
/// </summary>
internal sealed class BundleStore
{
    private static readonly List<BundleStore> Open = [];

    private readonly BundleFile _file;
    private readonly string _origin;
    private readonly Dictionary<string, BundleEntry> _entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, EngineObject> _assets = [];
    private readonly HashSet<string> _reading = [];
    private readonly HashSet<EngineObject> _linkTargets = [];
    private readonly Dictionary<string, BundleStore> _dependencies = [];
    private int _holders;
    private bool _keepsAssets;

    static BundleStore() =>
        Runtime.OnReset(() =>
        {
            foreach (var store in Open)
                store.DestroyAssets();
            Open.Clear();
        });

    private BundleStore(BundleFile file, string origin)
    {
        (_file, _origin) = (file, origin);
        foreach (var entry in file.Entries)
            _entries[entry.Path] = entry;
    }

    public string Name => _file.Name;

    public IEnumerable<BundleEntry> Listed => _file.Entries.Where(entry => entry.IsListed);

    /// <exception cref="AssetException">The bytes are not a whole bundle.</exception>
    public static BundleStore Acquire(byte[] bytes, string origin)
    {
        var file = BundleFile.Read(bytes, origin);
        var store = Open.Find(open => open._file.Checksum == file.Checksum);
        if (store is null)
            Open.Add(store = new(file, origin));
        return store.Hold();
    }

    /// <summary>The newest open bundle of that name, such as a downloaded update, or else the packaged one.</summary>
    /// <exception cref="AssetException">There is neither.</exception>
    public static BundleStore Acquire(string name) =>
        FindOpen(name)?.Hold() ?? Acquire(Package.Read(name), AppPaths.PackagedAssets + name);

    public static BundleStore? FindOpen(string name) => Open.FindLast(open => open.Name == name);

    public static Node? FindScene(string name) =>
        Enumerable
            .Reverse(Open)
            .SelectMany(store => store.Listed.Select(entry => (Store: store, Entry: entry)))
            .Where(each => each.Entry.Kind == AssetKind.Scene)
            .Where(each => each.Entry.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            .Select(each => each.Store.Load(each.Entry) as Node)
            .FirstOrDefault();

    public static void Unload(EngineObject asset)
    {
        if (Open.Find(store => store._assets.ContainsValue(asset)) is { } owner && !owner._linkTargets.Contains(asset))
            asset.DestroyNow();
    }

    /// <summary>Logs why and gives null when the entry cannot be read.</summary>
    public EngineObject? Load(BundleEntry entry)
    {
        if (_assets.GetValueOrDefault(entry.Path) is { } loaded && loaded.Exists())
            return loaded;
        if (!_reading.Add(entry.Path))
            return Fail(entry, "It refers to itself.");

        try
        {
            return _assets[entry.Path] = new AssetReader(Follow).Read(entry);
        }
        catch (Exception failure)
        {
            // The data may be from another version of the game, and reading it runs the game's constructors.
            return Fail(entry, failure.Message);
        }
        finally
        {
            _reading.Remove(entry.Path);
        }
    }

    public void Release(bool keepAssets)
    {
        _keepsAssets |= keepAssets;
        if (--_holders > 0 || !Open.Remove(this))
            return;

        // Assets that live on still need whatever they refer to.
        if (_keepsAssets)
            return;

        DestroyAssets();
        foreach (var dependency in _dependencies.Values)
            dependency.Release(keepAssets: false);
    }

    private BundleStore Hold()
    {
        _holders++;
        return this;
    }

    private EngineObject? Follow(string text)
    {
        var link = AssetLink.Parse(text);
        var store = this;
        if (link.Bundle != Name && !_dependencies.TryGetValue(link.Bundle, out store))
            store = _dependencies[link.Bundle] = Acquire(link.Bundle);

        var asset = store.Load(
            store._entries.GetValueOrDefault(link.Path)
                ?? throw new AssetException($"{store._origin} lacks {link.Path}.")
        );
        if (asset is not null)
            store._linkTargets.Add(asset);
        return asset;
    }

    private EngineObject? Fail(BundleEntry entry, string reason)
    {
        Log.Error($"Cannot load {entry.Path} from {_origin}: {reason}");
        return null;
    }

    private void DestroyAssets()
    {
        foreach (var asset in _assets.Values)
            asset.DestroyNow();
        _assets.Clear();
    }
}
