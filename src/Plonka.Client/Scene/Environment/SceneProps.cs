using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A scene's props are the nodes with a mesh renderer, and are grouped by how their names begin.</summary>
static class SceneProps
{
    /// <summary>Prefix by prefix, so a prop that fits two is listed twice.</summary>
    public static Node?[] Find(Node root, string[] prefixes) =>
        [
            .. from prefix in prefixes
            where prefix.Length > 0
            from renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            where renderer.Name.StartsWith(prefix, StringComparison.Ordinal)
            select renderer.Node,
        ];

    public static void SetActive(Node?[] props, bool isActive)
    {
        foreach (var prop in props)
            if (prop.Exists())
                prop.SetActive(isActive);
    }
}
