/*
 * Resolves nodes and components step by step so that each lookup can take the result of another:
 * FindTransform checks the parent and the name, and the searches by path go through it, while
 * FindParent climbs from the node's parent and GetChild goes by index.
 */
namespace QV;

/// <summary>Finds nodes and components by a path of child names. Whatever is missing gives null.</summary>
public static class UIFinder
{
    public static Node? FindTransform(Node? parent, string? name) =>
        parent.Exists() && name is not null ? parent.Find(name) : null;

    public static T? Find<T>(Node? parent, string? name)
        where T : class => FindTransform(parent, name)?.GetComponent<T>();

    public static Component? Find(Node? parent, string? name, Type type) =>
        FindTransform(parent, name)?.GetComponent(type);

    public static T? FindInChild<T>(Node? parent, string childName, string nodeName)
        where T : class => Find<T>(FindTransform(parent, childName), nodeName);

    /// <summary>
    /// The flag reaches only the component search, not the step that finds the child by name.
    /// </summary>
    public static T? FindInChildChildren<T>(Node? parent, string childName, bool includeInactive = false)
        where T : class => FindTransform(parent, childName)?.GetComponentInChildren<T>(includeInactive);

    /// <summary>The node itself is not searched.</summary>
    public static T? FindParent<T>(Node? node)
        where T : class => node?.Parent?.GetComponentInParent<T>(includeInactive: true);

    /// <summary>
    /// With three children, an index of 3 or -1 gives null before GetChild is called.
    /// </summary>
    public static T? GetChild<T>(Node? parent, int index)
        where T : class =>
        parent.Exists() && index >= 0 && index < parent.ChildCount ? parent.GetChild(index).GetComponent<T>() : null;
}
