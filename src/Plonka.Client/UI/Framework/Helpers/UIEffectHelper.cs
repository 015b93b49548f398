using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace QV;

public static class UIEffectHelper
{
    /// <summary>Moves an effect under a node of the interface and has it drawn just above that node's canvas.</summary>
    public static void SetUIEffectOrder(Node? parent, Node? effectRoot)
    {
        if (!parent.Exists() || !effectRoot.Exists())
            return;

        effectRoot.SetParent(parent, keepWorldPlacement: true);
        int order = (Canvas.Above(parent)?.SortingOrder ?? 0) + 1;
        UITools.ForEachBelow(
            effectRoot,
            includeInactive: true,
            order,
            static (Renderer renderer, int value) => renderer.SortingOrder = value
        );
    }
}
