using System.Text.Json;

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

    /// <summary>
    /// Reads these resources' bundles and looks up the classes and fields that their templates name, without making
    /// anything, so that the code that does so is compiled and its caches are filled when they are loaded. Safe on any
    /// thread, and meant for one that would otherwise wait, such as while the window opens. Problems are left for
    /// the load to report.
    /// </summary>
    public static void Prepare(IEnumerable<string> paths)
    {
        HashSet<string> seen = [];
        Queue<string> pending = new(paths.Select(BundleOf));
        while (pending.TryDequeue(out var name))
        {
            if (!seen.Add(name) || !Package.Contains(name))
                continue;
            try
            {
                foreach (var entry in BundleFile.Read(Package.Read(name), name).Entries)
                {
                    foreach (var linked in ObjectReader.Prepare(entry))
                        pending.Enqueue(linked);
                }
            }
            catch (Exception failure) when (failure is AssetException or InvalidDataException or JsonException)
            {
                // The load reports it.
            }
        }
    }

    /// <inheritdoc cref="Load(string)"/>
    public static T? Load<T>(string path)
        where T : EngineObject => Load(path) as T;

    /// <summary>The scene of a loaded bundle, or else the built-in one.</summary>
    internal static Node? FindScene(string name) => BundleStore.FindScene(name) ?? Load<Node>(SceneFolder + name);
}
