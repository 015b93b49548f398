namespace QV;

/// <summary>What the lists do to the nodes that a template gives them.</summary>
internal static class ListNodes
{
    /// <summary>Puts both anchors on one point of the parent and the pivot on that point, keeping the size.</summary>
    public static void PinTo(this RectNode node, Vector2 anchor, Vector2 pivot)
    {
        node.Place(anchor, anchor, Vector2.Zero, node.Size);
        node.Pivot = pivot;
    }

    /// <summary>Hides an item template, and takes it out of a content whose children must all be items.</summary>
    public static void StowAway(this RectNode template, Node? content, Node list)
    {
        if (content is null || template.Parent != content)
            return;

        template.SetActive(false);
        template.SetParent(list, keepWorldPlacement: false);
    }
}
