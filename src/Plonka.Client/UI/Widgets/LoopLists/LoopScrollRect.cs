using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A list whose content holds only the items near the view, laid out by the content's layout group. Rows come and go
/// at both ends while it moves, so items may differ in size and template, and the list may be endless.
/// </summary>
public abstract partial class LoopScrollRect : ScrollRect, ILayoutElement
{
    /// <summary>How far an endless list seems to go on, so that no drag or fling meets an end.</summary>
    private const float EndlessReach = 100_000f;

    /// <summary>Negative for an endless list, whose indices run both ways from 0.</summary>
    [Serialized]
    public int totalCount;

    /// <summary>How far the content may reach beyond the view before a row is dropped. Grows to exceed any row.</summary>
    [Serialized]
    public float threshold = 100f;

    /// <summary>Starts at the last item, for a content whose pivot is at its end.</summary>
    [Serialized]
    public bool reverseDirection;

    [Serialized]
    private eDirection m_Direction;

    private float? m_ContentSpacing;

    public enum eDirection
    {
        kVertical = 0,
        kHorizontal = 1,
    }

    public Signal<PointerData> onEndDrag { get; } = new();

    public eDirection direction
    {
        get => m_Direction;
        set => m_Direction = value;
    }

    public float flexibleWidth { get; set; } = ILayoutElement.NoWish;

    float ILayoutElement.FlexibleWidth => flexibleWidth;

    /// <summary>The gap between rows. Like the row length, it is read from the layout only once.</summary>
    public float contentSpacing =>
        m_ContentSpacing ??= gridLayout is { } grid
            ? GetDimension(grid.Spacing)
            : Content?.GetComponent<LineLayout>()?.Spacing ?? 0f;

    public Padding contentPadding => (gridLayout ?? Content?.GetComponent<LayoutGroup>())?.Padding ?? default;

    /// <summary>The items in a row.</summary>
    public int contentConstraintCount
    {
        get => field >= 1 ? field : field = ReadConstraintCount();
        protected set;
    }

    protected GridLayout? gridLayout => field ??= Content?.GetComponent<GridLayout>();

    protected bool isHorizontalList => m_Direction == eDirection.kHorizontal;

    /// <summary>Takes the missing items to be as large as the present ones are on average.</summary>
    protected override Rect ScrollableBounds
    {
        get
        {
            if (presentCount < 1)
                return ContentBounds;

            float element = GetDimension(ContentBounds.Size) / presentCount;
            float before = isEndless ? EndlessReach : element * itemTypeStart;
            float after = isEndless ? EndlessReach : element * Math.Max(totalCount - itemTypeEnd, 0);
            var (x, y, width, height) = ContentBounds;
            return isHorizontalList
                ? new(x - before, y, width + before + after, height)
                : new(x, y - after, width, height + before + after);
        }
    }

    private bool isEndless => totalCount < 0;

    private bool hasEstimate => totalCount > 0 && presentCount > 0;

    /// <summary>Brings content that lies beyond an end back at once.</summary>
    public void InitContentPosition()
    {
        UpdateBounds();
        Content?.AnchoredPosition += Overshoot();
    }

    public override void OnEndDrag(PointerData data)
    {
        base.OnEndDrag(data);
        onEndDrag.Raise(data);
    }

    /// <summary>The length that an item takes along the list, with the gap after it.</summary>
    protected abstract float GetSize(RectNode item);

    /// <summary>The part of a vector that lies along the list.</summary>
    protected abstract float GetDimension(Vector2 vector);

    /// <summary>The move of the content that makes up for a row of this size added at the start.</summary>
    protected abstract Vector2 GetVector(float value);

    /// <summary>Adds or drops at most one row at each end.</summary>
    /// <returns>Whether anything changed.</returns>
    protected virtual bool UpdateItems(Rect viewBounds, Rect contentBounds) => false;

    /// <summary>An estimate. Unlike in other scroll rects, 0 is the top.</summary>
    protected override float GetNormalizedPosition(int axis) =>
        hasEstimate ? FromTop(axis, base.GetNormalizedPosition(axis)) : 0.5f;

    protected override void SetNormalizedPosition(int axis, float value)
    {
        if (!hasEstimate)
            return;

        base.SetNormalizedPosition(axis, FromTop(axis, value));
        KeepItemsAroundView();
    }

    protected override void SetContentPosition(Vector2 position)
    {
        base.SetContentPosition(position);
        KeepItemsAroundView();
    }

    protected override void OnLateFrame()
    {
        KeepItemsAroundView();
        base.OnLateFrame();
    }

    protected override void OnDestroyed()
    {
        m_PoolGroup?.RemoveAllPool(destroyPrefab: true);
        ForgetSoftMaterials();
    }

    private static float FromTop(int axis, float value) => axis == 1 ? 1f - value : value;

    private void KeepItemsAroundView()
    {
        if (Content is null)
            return;

        DropItemsBeyondCount();
        Rebuilds.FlushLayouts();
        if (!UpdateItems(MeasureView(), MeasureContent()))
            return;

        Rebuilds.FlushLayouts();
        UpdateBounds();
    }

    private int ReadConstraintCount()
    {
        if (gridLayout?.Constraint == GridConstraint.Flexible)
            Debugger.LogWarning("[LoopScrollRect] Flexible not supported yet");
        return Math.Max(gridLayout?.ConstraintCount ?? 1, 1);
    }
}
