namespace QV;

// Placement, hierarchy and layers. A null or destroyed node makes a call do nothing.
public static partial class Helper
{
    private const int NoLayer = -1;

    public static void SetLocalPosition(Node? tran, float x, float y, float z) =>
        SetLocalPosition(tran, new Vector3(x, y, z));

    public static void SetLocalPosition(Node? tran, Vector3 vec3)
    {
        if (tran.Exists())
            tran.LocalPosition = vec3;
    }

    public static void ResetTransform(Node? objTrans)
    {
        if (!objTrans.Exists())
            return;

        objTrans.LocalPosition = Vector3.Zero;
        objTrans.LocalScale = Vector3.One;
        objTrans.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Without a parent the node becomes a scene root. Unless reset, it keeps its world placement.</summary>
    public static void SetParent(Node? objTrans, Node? parent, bool resetPosition = true)
    {
        if (!objTrans.Exists())
            return;

        objTrans.SetParent(parent.Exists() ? parent : null);
        if (resetPosition)
            ResetTransform(objTrans);
    }

    /// <summary>The children go at the end of the frame.</summary>
    public static void DestroyChildren(Node? parent)
    {
        if (!parent.Exists())
            return;

        for (int index = parent.ChildCount - 1; index >= 0; index--)
            parent.GetChild(index).Destroy();
    }

    /// <summary>Whether the child lies at any depth below the parent.</summary>
    public static bool IsMyChild(Node? parent, Node? child) =>
        parent.Exists() && child.Exists() && child != parent && child.IsWithin(parent);

    /// <summary>Depth first, so a match deep under an early child wins over a later direct child.</summary>
    public static Node? FindChildRecursively(Node? parent, string? name)
    {
        if (!parent.Exists())
            return null;

        foreach (Node child in parent.Children)
        {
            if ((child.Name == name ? child : FindChildRecursively(child, name)) is { } match)
                return match;
        }
        return null;
    }

    /// <summary>The parent itself and inactive nodes count too.</summary>
    public static List<Node> FindChildrenRecursively(Node? parent, string? name)
    {
        List<Node> matches = [];
        if (parent.Exists())
            CollectNamed(parent, name, matches);
        return matches;
    }

    /// <inheritdoc cref="FindChildrenRecursively(Node, string)"/>
    public static List<T> FindChildrenRecursively<T>(Node? parent, string? name)
        where T : class =>
        [.. FindChildrenRecursively(parent, name).Select(node => node.GetComponent<T>()).OfType<T>()];

    /// <summary>A node whose present layer is in the mask keeps it; its children are still visited.</summary>
    public static void SetLayerRecursively(Node? parent, int layer, int ignoreLayerMask = 0)
    {
        if (!parent.Exists())
            return;

        if ((ignoreLayerMask & (1 << parent.Layer)) == 0)
            parent.Layer = layer;
        foreach (Node child in parent.Children)
            SetLayerRecursively(child, layer, ignoreLayerMask);
    }

    /// <summary>Gives the subtree of <paramref name="go"/> the template's layer.</summary>
    public static void PassLayer(Node? template, Node? go, int ignoreLayerMask = 0)
    {
        if (template.Exists())
            SetLayerRecursively(go, template.Layer, ignoreLayerMask);
    }

    /// <summary>-1 stands for no layer.</summary>
    public static int GetLayerMask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer != NoLayer)
                mask = Layer.AddLayer(mask, layer);
        }
        return mask;
    }

    private static void CollectNamed(Node node, string? name, List<Node> matches)
    {
        if (node.Name == name)
            matches.Add(node);
        foreach (Node child in node.Children)
            CollectNamed(child, name, matches);
    }
}
