using Plonka.Engine.Assets;

namespace Plonka.Engine;

/// <summary>The roots of the live tree, and the named scenes that can replace them.</summary>
public static class Scenes
{
    private static readonly LinkedList<Node> RootList = [];
    private static readonly Dictionary<string, Action> Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Queue<SceneLoad> Pending = [];

    /// <summary>The name of the scene loaded last; empty before the first.</summary>
    public static string Current { get; private set; } = "";

    /// <summary>Oldest first. Copy it before destroying or re-parenting its members.</summary>
    public static IReadOnlyCollection<Node> Roots => RootList;

    /// <summary>Raised with the scene's name once its nodes are spawned.</summary>
    public static event Action<string>? Loaded;

    /// <summary>Makes a scene loadable; <paramref name="build"/> creates its nodes.</summary>
    public static void Register(string name, Action build) => Builders[name] = build;

    /// <summary>Makes a scene loadable whose roots are copies of the template's children.</summary>
    public static void Register(string name, Node template) => Register(name, () => Unpack(template));

    public static void Unregister(string name) => Builders.Remove(name);

    /// <summary>
    /// At the start of a later frame, destroys the roots that do not survive loads and creates the scene. An unknown
    /// name is logged and leaves the present scene alone.
    /// </summary>
    public static SceneLoad Load(string name)
    {
        var load = new SceneLoad(name);
        Pending.Enqueue(load);
        return load;
    }

    /// <summary>The first active node at the path, which may begin at any depth.</summary>
    public static Node? Find(string path) =>
        RootList.Select(root => FindFrom(root, path)).FirstOrDefault(node => node is not null);

    public static T? FindComponent<T>(bool includeInactive = false)
        where T : class => FindComponents<T>(includeInactive).FirstOrDefault();

    public static List<T> FindComponents<T>(bool includeInactive = false)
        where T : class =>
        [
            .. RootList
                .Where(root => includeInactive || root.ActiveSelf)
                .SelectMany(root => root.GetComponentsInChildren<T>(includeInactive)),
        ];

    internal static void AddRoot(Node node) => RootList.AddLast(node.RootEntry ??= new(node));

    internal static void RemoveRoot(Node node)
    {
        if (node.RootEntry is { List: not null } entry)
            RootList.Remove(entry);
    }

    internal static void NotifyAll(Action<Behaviour> notification)
    {
        foreach (var root in RootList.ToArray())
            root.NotifySubtree(notification);
    }

    internal static void Step()
    {
        if (!Pending.TryDequeue(out var load))
            return;

        if (FindBuilder(load.Name) is not { } build)
        {
            Log.Error($"There is no scene named '{load.Name}'.");
            load.Finish(succeeded: false);
            return;
        }

        DestroyRoots(root => !root.SurvivesSceneLoads);
        Current = load.Name;
        Guard.Run(build);
        load.Finish(succeeded: true);
        Guard.Run(Loaded, load.Name);
    }

    internal static void DestroyRoots(Func<Node, bool> isDoomed)
    {
        foreach (var root in RootList.Where(isDoomed).ToArray())
            root.DestroyNow();
    }

    internal static void Reset()
    {
        Builders.Clear();
        Pending.Clear();
        Current = "";
        Loaded = null;
    }

    private static Action? FindBuilder(string name) =>
        Builders.GetValueOrDefault(name) ?? (BuiltIn.FindScene(name) is { } template ? () => Unpack(template) : null);

    private static void Unpack(Node template)
    {
        // Copied as one tree, so that references between the scene's roots are kept.
        var copy = Cloner.CopyAsTemplate(template);
        foreach (var root in copy.Children.ToArray())
            root.SetParent(null, keepWorldPlacement: false);
        copy.DestroyNow();
    }

    private static Node? FindFrom(Node node, string path)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Match(path) is { ActiveInHierarchy: true } match)
            return match;

        foreach (var child in node.Children)
        {
            if (FindFrom(child, path) is { } found)
                return found;
        }
        return null;
    }
}

/// <summary>A scene load to poll.</summary>
public sealed class SceneLoad(string name)
{
    public string Name => name;

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    internal void Finish(bool succeeded) => (IsDone, Succeeded) = (true, succeeded);
}
