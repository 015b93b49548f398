namespace QV;

/// <summary>What all the pieces of a map do with their nodes.</summary>
public static class GridMapUtils
{
    /// <summary>Re-parents the node, at its natural size and turned only about the vertical.</summary>
    public static Node PlaceUnder(this Node node, Node parent, Vector3 position = default, float turn = 0)
    {
        node.SetParent(parent, keepWorldPlacement: false);
        (node.LocalPosition, node.LocalEulerAngles, node.LocalScale) = (position, new(0, turn, 0), Vector3.One);
        return node;
    }

    public static void DestroyChildrenNow(this Node node)
    {
        for (int index = node.ChildCount - 1; index >= 0; index--)
            node.GetChild(index).DestroyNow();
    }

    /// <summary>The kept component, or a new one on a root of its own when that went with its scene.</summary>
    public static T InScene<T>(ref T? kept, string name)
        where T : Component, new() => kept.Exists() ? kept : kept = new Node(name).AddComponent<T>();
}
