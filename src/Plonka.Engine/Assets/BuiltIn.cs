namespace Plonka.Engine.Assets;

/// <summary>The resources that are always in the package and never updated, named by path without an extension.</summary>
public static class BuiltIn
{
    /// <summary>The folder of resources in which scenes are found without their bundle being loaded first.</summary>
    private const string SceneFolder = "scenes/";

    public static string BundleOf(string path) => $"bin/resources/{path.ToLowerInvariant()}{BundleFile.Extension}";

    /// <summary>Null, and no complaint, when there is no such resource.</summary>
    public static EngineObject? Load(string path)
    {
        var name = BundleOf(path);
        try
        {
            // Held once and never released.
            var store = BundleStore.FindOpen(name) ?? (Package.Contains(name) ? BundleStore.Acquire(name) : null);
            return store?.Listed.FirstOrDefault() is { } entry ? store.Load(entry) : null;
        }
        catch (AssetException failure)
        {
            Log.Error(failure.Message);
            return null;
        }
    }

    /// <inheritdoc cref="Load(string)"/>
    public static T? Load<T>(string path)
        where T : EngineObject => Load(path) as T;

    /// <summary>The scene of a loaded bundle, or else the built-in one.</summary>
    internal static Node? FindScene(string name) => BundleStore.FindScene(name) ?? Load<Node>(SceneFolder + name);
}
