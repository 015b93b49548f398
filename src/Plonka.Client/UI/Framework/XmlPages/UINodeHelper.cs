namespace QV;

/// <summary>Walks and searches the widgets of a generated page.</summary>
public static class UINodeHelper
{
    /// <param name="visitor">Answers true to leave out the node's children.</param>
    public static void Traverse(IUINode node, Func<IUINode, bool> visitor)
    {
        if (visitor(node))
            return;

        for (int i = 0; i < node.ChildCount; i++)
            Traverse(node.GetChild(i), visitor);
    }

    public static IUINode FindRoot(IUINode node) => node.Parent is { } parent ? FindRoot(parent) : node;

    /// <summary>The last widget of that kind and name in the node's whole tree, not counting those inside a match.</summary>
    public static T? Find<T>(IUINode node, string name)
        where T : class, IUINode
    {
        T? found = null;
        Traverse(
            FindRoot(node),
            visited =>
            {
                if (visited is T match && match.GetName() == name)
                    found = match;
                return found == visited;
            }
        );
        return found;
    }
}
