/*
 * AdapterSize starts from the content's own rectangle, widens it over the active nodes below,
 * measured in the content's space, then adds the padding and sets this node's size and position.
 * Nothing here runs by itself: callers ask through AdapterSize, SetDirty or the Resize routine.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Fits this node, on request, around a sibling and everything in it.</summary>
public sealed class AdapterRectSize : Behaviour
{
    [Serialized]
    public Padding m_Padding;

    [Serialized]
    public RectNode? m_Content;

    public void AdapterSize()
    {
        if (Node is not RectNode frame || !m_Content.Exists())
            return;

        Rect bounds = Enclose(m_Content.Rect, m_Content, m_Content);
        Vector2 before = new(m_Padding.Left, m_Padding.Bottom);
        frame.Size = bounds.Size + before + new Vector2(m_Padding.Right, m_Padding.Top);
        Vector2 corner = m_Content.LocalPosition.XY + bounds.Min - before;
        // The local position is that of the pivot: a frame 100 wide with a pivot of 0.5 goes 50
        // right of the corner.
        frame.LocalPosition = (corner + frame.Size * frame.Pivot).WithZ(frame.LocalPosition.Z);
    }

    /// <summary>Fits at once, whatever the flag.</summary>
    public void SetDirty(bool isDirty) => AdapterSize();

    public IEnumerator<Wait> Resize()
    {
        AdapterSize();
        yield return Wait.NextFrame;
    }

    private static Rect Enclose(Rect bounds, Node node, Node space)
    {
        foreach (Node child in node.Children)
        {
            // Leaves out the whole branch, as the recursion below is skipped too.
            if (!child.ActiveSelf)
                continue;

            if ((child as RectNode)?.RectIn(space) is { } rect)
                bounds = Rect.FromMinMax(Vector2.Min(bounds.Min, rect.Min), Vector2.Max(bounds.Max, rect.Max));
            bounds = Enclose(bounds, child, space);
        }
        return bounds;
    }
}
