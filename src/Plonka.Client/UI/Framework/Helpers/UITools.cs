using Plonka.Engine.UI;

namespace QV;

/// <summary>Changes to a node and everything below it. A missing node is passed over.</summary>
public static class UITools
{
    public static void SetGameObjectLayer(Node? node, int layer)
    {
        if (node.Exists())
            node.SetLayerOfSubtree(layer);
    }

    public static void SetGraphicRaycasterState(Node? node, bool enabled) =>
        ForEachBelow(
            node,
            includeInactive: true,
            enabled,
            static (Raycaster raycaster, bool on) => raycaster.Enabled = on
        );

    /// <summary>The components are collected first, so the action may change the tree and call this again.</summary>
    internal static void ForEachBelow<T, TState>(
        Node? node,
        bool includeInactive,
        TState state,
        Action<T, TState> action
    )
        where T : class
    {
        if (!node.Exists())
            return;

        using var found = new Scratch<T>();
        foreach (T component in node.GetComponentsInChildren(found.List, includeInactive))
            action(component, state);
    }
}
