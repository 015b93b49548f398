namespace Plonka.Engine.UI;

/// <summary>What happens at the ends of a scroll rect's content.</summary>
public enum MovementType
{
    Unrestricted,

    /// <summary>It can be pulled beyond them, and springs back.</summary>
    Elastic,
    Clamped,
}

/// <summary>
/// Moves a content node behind a viewport by dragging, flinging, the wheel and scrollbars. It does not cut the content
/// off: the viewport carries a mask for that. Axis 0 is x and axis 1 is y.
/// </summary>
public partial class ScrollRect : Behaviour
{
    /// <summary>Distances below this, in units, are rounding noise.</summary>
    private const float Negligible = 0.01f;

    /// <summary>Raised in the late frame with the normalized position, when the content or the view moved or changed size.</summary>
    public Signal<Vector2> Scrolled { get; } = new();

    [field: Serialized]
    public RectNode? Content
    {
        get => field.Exists() ? field : null;
        set;
    }

    /// <summary>When not set, the scroll rect's own node.</summary>
    [field: Serialized]
    public RectNode? Viewport { get; set; }

    [field: Serialized]
    public bool Horizontal { get; set; } = true;

    [field: Serialized]
    public bool Vertical { get; set; } = true;

    [field: Serialized]
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    public RectNode ViewRect => Viewport.Exists() ? Viewport : RectNode;

    /// <summary>(0, 0) shows the content's bottom left and (1, 1) its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set => (HorizontalNormalizedPosition, VerticalNormalizedPosition) = (value.X, value.Y);
    }

    public float HorizontalNormalizedPosition
    {
        get => ReadNormalized(0);
        set => WriteNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => ReadNormalized(1);
        set => WriteNormalized(1, value);
    }

    /// <summary>In the viewport's space, as of the last <see cref="UpdateBounds"/>.</summary>
    protected Rect ViewBounds { get; private set; }

    /// <summary>Like <see cref="ViewBounds"/>; a content smaller than the view counts as filling it.</summary>
    protected Rect ContentBounds { get; private set; }

    /// <summary>The part of the viewport that the content's ends are held to.</summary>
    protected virtual Rect MeasureView() => ViewRect.Rect;

    /// <summary>The content's true extent in the viewport's space.</summary>
    protected Rect MeasureContent() => Content?.RectIn(ViewRect) ?? default;

    protected void UpdateBounds()
    {
        ViewBounds = MeasureView();
        var content = MeasureContent();
        var shortfall = Vector2.Max(ViewBounds.Size - content.Size, Vector2.Zero);
        ContentBounds = new(content.Min - shortfall * (Content?.Pivot ?? Vector2.Half), content.Size + shortfall);
    }

    /// <summary>
    /// Where the view's <see cref="RectMask"/> fades (<see cref="RectMask.FadeReach"/>), an end fades along the axes that
    /// scroll only where it cuts a row of the content: by as much as the least of the reach, the row's part past the end
    /// and its part still shown. A row that ends at the edge is whole and stays sharp, as does an end with nothing past
    /// it, and the fade grows and shrinks smoothly as a row crosses.
    /// </summary>
    protected void FadeEdges()
    {
        if (ViewRect.GetComponent<RectMask>() is not { FadeReach: > 0f } mask || Content is not { } content)
            return;

        var (view, whole, most) = (ViewRect.Rect, ScrollableBounds, mask.FadeReach);
        Vector2 before = default,
            after = default;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
                continue;

            before[axis] = MathF.Min(CutAt(content, axis, view.Min[axis], true), view.Min[axis] - whole.Min[axis]);
            after[axis] = MathF.Min(CutAt(content, axis, view.Max[axis], false), whole.Max[axis] - view.Max[axis]);
        }
        before = Vector2.Clamp(before, Vector2.Zero, new(most));
        after = Vector2.Clamp(after, Vector2.Zero, new(most));
        mask.Fade = new(before, after.X, after.Y);
    }

    /// <summary>Less than this across an edge is a rounding of the layout, not a cut.</summary>
    private const float WholeRowSlack = 0.5f;

    /// <summary>
    /// How deep the edge at <paramref name="edge"/> cuts into the rows of the content there: of each row across it, the
    /// lesser of its parts on the two sides, the deepest of those; a content without rows counts as one. A row that
    /// holds a list of its own (a header above a ranking's rows) is cut where that list's rows are.
    /// </summary>
    private float CutAt(RectNode content, int axis, float edge, bool low)
    {
        var deepest = 0f;
        var rows = 0;
        foreach (var child in content.Children)
        {
            if (child is not RectNode { ActiveInHierarchy: true } row)
                continue;

            rows++;
            deepest = MathF.Max(
                deepest,
                ListWithin(row) is { } list ? CutAt(list, axis, edge, low) : Cut(row.RectIn(ViewRect))
            );
        }
        return rows > 0 ? deepest : Cut(content.RectIn(ViewRect));

        float Cut(Rect rect)
        {
            var (past, shown) = low
                ? (edge - rect.Min[axis], rect.Max[axis] - edge)
                : (rect.Max[axis] - edge, edge - rect.Min[axis]);
            var cut = MathF.Min(past, shown);
            return cut < WholeRowSlack ? 0f : cut;
        }
    }

    /// <summary>The content of a list on the node or directly within it, whose rows it shows.</summary>
    private static RectNode? ListWithin(RectNode node)
    {
        if (node.GetComponent<ScrollRect>() is { Content: { } own })
            return own;
        foreach (var child in node.Children)
            if (child is { ActiveInHierarchy: true } && child.GetComponent<ScrollRect>() is { Content: { } inner })
                return inner;
        return null;
    }

    /// <summary>
    /// Sets the view's fade for where the content lies now, for a rect switched off while another hears its drags: its
    /// content still moves and changes, and its ends must still fade.
    /// </summary>
    public void KeepFade()
    {
        if (Content is null)
            return;

        Rebuilds.FlushLayouts();
        UpdateBounds();
        FadeEdges();
    }

    /// <summary>
    /// What the ends, the normalized position and the scrollbars measure against. A list that holds only the items
    /// near the view answers with its estimate of the whole.
    /// </summary>
    protected virtual Rect ScrollableBounds => ContentBounds;

    protected virtual float GetNormalizedPosition(int axis)
    {
        var hidden = ScrollableBounds.Size[axis] - ViewBounds.Size[axis];
        var passed = ViewBounds.Min[axis] - ScrollableBounds.Min[axis];
        return hidden > Negligible ? passed / hidden
            : passed > Negligible ? 1f
            : 0f;
    }

    protected virtual void SetNormalizedPosition(int axis, float value)
    {
        var hidden = ScrollableBounds.Size[axis] - ViewBounds.Size[axis];
        var move = ViewBounds.Min[axis] - value * hidden - ScrollableBounds.Min[axis];
        if (Content is null || !(MathF.Abs(move) > Negligible))
            return;

        var position = Content.AnchoredPosition;
        position[axis] += move;
        Content.AnchoredPosition = position;
        _velocity[axis] = 0f;
        UpdateBounds();
    }

    /// <summary>Moves the content on the axes that may scroll.</summary>
    protected virtual void SetContentPosition(Vector2 position)
    {
        if (Content is not { AnchoredPosition: var former })
            return;

        Content.AnchoredPosition = new(Horizontal ? position.X : former.X, Vertical ? position.Y : former.Y);
        UpdateBounds();
    }

    /// <summary>The move that would bring the content back against the view's edges, after it moved by <paramref name="move"/>.</summary>
    protected Vector2 Overshoot(Vector2 move = default)
    {
        var overshoot = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (MovementType == MovementType.Unrestricted || !Scrolls(axis))
                continue;

            var gapBefore = ScrollableBounds.Min[axis] + move[axis] - ViewBounds.Min[axis];
            var gapAfter = ViewBounds.Max[axis] - ScrollableBounds.Max[axis] - move[axis];
            overshoot[axis] =
                gapBefore > Negligible ? -gapBefore
                : gapAfter > Negligible ? gapAfter
                : 0f;
        }
        return overshoot;
    }

    private bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    private float ReadNormalized(int axis)
    {
        UpdateBounds();
        return GetNormalizedPosition(axis);
    }

    private void WriteNormalized(int axis, float value)
    {
        // Callers fill a list and jump to its end in one go, before the frame has laid it out.
        Rebuilds.FlushLayouts();
        UpdateBounds();
        SetNormalizedPosition(axis, value);
    }
}
