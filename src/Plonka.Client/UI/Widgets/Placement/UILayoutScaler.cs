/*
 * Sets the scale and divides the parent's size by it, so that the two cancel out. Enable and
 * Disable switch the component from outside. While it is on, each frame compares the node's size
 * with the last one set and refits after a change; turning it off restores unit scale and zero
 * offsets.
 */
namespace QV;

/// <summary>Draws a node's content at another scale while the node still covers its parent exactly.</summary>
public sealed class UILayoutScaler : Behaviour
{
    [Serialized]
    private Vector3 m_Scale = new(0.75f, 0.75f, 1f);

    private Vector2 m_RTLastSize;

    public static void Enable(Node? node, float x, float y, float z)
    {
        if (!node.Exists())
            return;

        UILayoutScaler scaler = node.GetOrAddComponent<UILayoutScaler>();
        scaler.m_Scale = new(x, y, z);
        scaler.Enabled = true;
        scaler.Refresh();
    }

    public static void Disable(Node? node) => node?.GetComponent<UILayoutScaler>()?.Enabled = false;

    public void Refresh()
    {
        if (Node is not RectNode { Parent: RectNode parent } rect)
            return;

        rect.LocalScale = m_Scale;
        // A parent 800 wide at a scale of 0.5 gives 1600, which is drawn as 800.
        rect.Size = parent.Rect.Size * m_Scale.SafeInverse.XY;
        rect.AnchoredPosition = Vector2.Zero;
        m_RTLastSize = rect.Size;
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        // Differences of up to one unit are ignored.
        if (Node is RectNode rect && Vector2.DistanceSquared(rect.Size, m_RTLastSize) > 1f)
            Refresh();
    }

    protected override void OnDisabled()
    {
        if (Node is not RectNode rect)
            return;

        rect.SetOffsets(Vector2.Zero, Vector2.Zero);
        rect.LocalScale = Vector3.One;
        m_RTLastSize = rect.Size;
    }
}
