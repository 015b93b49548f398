namespace Plonka.Engine.UI;

/// <summary>
/// Runs layout groups and fitters: first all widths, then all heights; for each, wishes are gathered from the leaves
/// upwards and room is then handed out from the root downwards. Axis 0 is x and axis 1 is y.
/// </summary>
public static class Layouts
{
    private static RectNode? _rebuilding;

    /// <summary>Has the layout that the node takes part in, if any, rebuilt before the next frame is drawn.</summary>
    public static void MarkDirty(Node node)
    {
        while (Running<LayoutGroup>(node.Parent) is { } group)
            node = group.Node;

        // A rebuild resizes its own nodes, which is no reason for another.
        if (
            node is RectNode root
            && root != _rebuilding
            && (Running<LayoutGroup>(root) is not null || Running<ContentFitter>(root) is not null)
        )
            Rebuilds.Request(root);
    }

    /// <summary>Lays out the node and the groups directly within it at once.</summary>
    public static void RebuildNow(RectNode root)
    {
        var outer = _rebuilding;
        _rebuilding = root;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                Measure(root, axis);
                Arrange(root, axis);
            }
        }
        finally
        {
            _rebuilding = outer;
        }
    }

    public static float PreferredWidth(RectNode node) => WishOf(node, 0).Preferred;

    public static float PreferredHeight(RectNode node) => WishOf(node, 1).Preferred;

    /// <summary>What the node's enabled elements ask for; a group answers as of its last rebuild.</summary>
    public static SizeWish WishOf(RectNode node, int axis)
    {
        Vote min = new(),
            preferred = new(),
            flexible = new();
        foreach (var component in node.Components)
        {
            if (component is not ILayoutElement element || component is Behaviour { Enabled: false })
                continue;

            min.Cast(axis == 0 ? element.MinWidth : element.MinHeight, element.LayoutPriority);
            preferred.Cast(axis == 0 ? element.PreferredWidth : element.PreferredHeight, element.LayoutPriority);
            flexible.Cast(axis == 0 ? element.FlexibleWidth : element.FlexibleHeight, element.LayoutPriority);
        }
        return new(min.Size, MathF.Max(min.Size, preferred.Size), flexible.Size);
    }

    // Asks the flags and not the life cycle: while a subtree wakes up, its later components are not yet enabled.
    private static T? Running<T>(Node? node)
        where T : Behaviour =>
        node is { ActiveInHierarchy: true } && node.GetComponent<T>() is { Enabled: true, IsDying: false } found
            ? found
            : null;

    private static void Measure(Node node, int axis)
    {
        if (Running<LayoutGroup>(node) is { } group)
        {
            for (var i = 0; i < node.ChildCount; i++)
                Measure(node.Children[i], axis);
            group.Measure(axis);
        }

        // Fitted on the way up, so that a group which leaves sizes alone places the child by its new size.
        Running<ContentFitter>(node)?.Fit(axis);
    }

    private static void Arrange(Node node, int axis)
    {
        if (Running<LayoutGroup>(node) is not { } group)
            return;

        group.Arrange(axis);
        for (var i = 0; i < node.ChildCount; i++)
            Arrange(node.Children[i], axis);
    }

    private struct Vote()
    {
        private int _priority = int.MinValue;

        public float Size { get; private set; }

        public void Cast(float size, int priority)
        {
            if (size >= 0f && (priority > _priority || (priority == _priority && size > Size)))
                (Size, _priority) = (size, priority);
        }
    }
}
