using Plonka.Engine.UI;

namespace QV;

public enum FlipMode
{
    RightToLeft,
    LeftToRight,
}

/// <summary>
/// Turns the right page of a book by its bottom corner: a mask is laid along the fold, and the page's back follows the
/// corner under it. All points are in the book's own space.
/// </summary>
public sealed class BookEffect : Behaviour
{
    /// <summary>The part of the way to the pointer that the corner covers in a second.</summary>
    private const float FollowRate = 10f;

    private static readonly Vector2 FoldPivot = new(1f, 0.35f);

    [Serialized]
    public RectNode BookPanel = null!;

    /// <summary>The mask, and the turning page.</summary>
    [Serialized]
    public Image ClippingPlane = null!,
        Right = null!;

    /// <summary>Only <see cref="FlipMode.RightToLeft"/> moves the page.</summary>
    [Serialized]
    public FlipMode mode;

    /// <summary>While both are on, the corner follows the pointer.</summary>
    [Serialized]
    public bool pageDragging,
        interactable = true;

    /// <summary>How far the corner can get from the bottom and from the top of the spine.</summary>
    private float radius1,
        radius2;

    /// <summary>Spine bottom, spine top, the resting corner, and the followed point.</summary>
    private Vector2 sb,
        st,
        ebr,
        f;

    /// <summary>Keeps the foot of the fold from passing the spine.</summary>
    public static float normalizeT1X(float t1, Vector2 corner, Vector2 sb) =>
        sb.X > MathF.Min(t1, corner.X) && sb.X < MathF.Max(t1, corner.X) ? sb.X : t1;

    public Vector2 transformPoint(Vector3 world) => BookPanel.InverseTransformPoint(world).XY;

    public void UpdateBook()
    {
        if (BookPanel.TryScreenToLocal(Input.MousePosition, BookPanel.CanvasCamera, out Vector2 pointer))
            f = Vector2.Lerp(f, pointer, Maths.Clamp01(Time.Delta * FollowRate));
        if (mode == FlipMode.RightToLeft)
            UpdateBookRTLToPoint(f);
    }

    public void UpdateBookRTLToPoint(Vector2 point)
    {
        (mode, f) = (FlipMode.RightToLeft, point);
        Right.Node.SetParent(ClippingPlane.Node);

        Vector2 c = Calc_C_Position(point);
        float fold = Calc_T0_T1_Angle(c, ebr, out Vector2 t1);
        if (fold >= -90f)
            fold -= 180f;

        ClippingPlane.RectNode.Pivot = FoldPivot;
        Place(ClippingPlane.Node, t1, fold + 90f);
        Place(Right.Node, c, AngleOf(t1 - c));
    }

    /// <summary>The nearest place to a point that the corner can reach without tearing the page.</summary>
    public Vector2 Calc_C_Position(Vector2 point) => Tether(Tether(point, sb, radius1), st, radius2);

    /// <summary>The direction of the fold in degrees; <paramref name="t1"/> is where it meets the bottom edge.</summary>
    public float Calc_T0_T1_Angle(Vector2 c, Vector2 bookCorner, out Vector2 t1)
    {
        Vector2 t0 = (c + bookCorner) / 2f;
        Vector2 half = bookCorner - t0;
        float foot = t0.X - half.Y * MathF.Tan(MathF.Atan2(half.Y, half.X));
        t1 = new(normalizeT1X(foot, bookCorner, sb), sb.Y);

        // A corner that slides along the bottom edge folds the page upright, and leaves no line to measure.
        return t1 == t0 ? -90f : AngleOf(t1 - t0);
    }

    protected override void OnStarted()
    {
        (float pageWidth, float height) = ((BookPanel.Rect.Width - 1f) / 2f, BookPanel.Rect.Height);
        (sb, st) = (new(0f, -height / 2f), new(0f, height / 2f));
        f = ebr = sb.WithX(pageWidth);
        (radius1, radius2) = (pageWidth, float.Hypot(pageWidth, height));
        ClippingPlane.RectNode.SizeDelta = new(2f * pageWidth, 2f * pageWidth + height);
    }

    protected override void OnFrame()
    {
        if (pageDragging && interactable)
            UpdateBook();
    }

    private static float AngleOf(Vector2 direction) => MathF.Atan2(direction.Y, direction.X) * Maths.RadToDeg;

    private static Vector2 Tether(Vector2 point, Vector2 anchor, float length) =>
        Vector2.Distance(point, anchor) > length ? anchor + (point - anchor).Normalized * length : point;

    private void Place(Node node, Vector2 point, float degrees) =>
        (node.EulerAngles, node.Position) = (new(0f, 0f, degrees), BookPanel.TransformPoint(point.WithZ(0f)));
}
