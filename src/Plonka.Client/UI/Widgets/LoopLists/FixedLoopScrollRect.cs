using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A light list of equal items in one line. It makes one node more than covers the view, and moves each node that
/// scrolls out to the other end.
/// </summary>
public sealed partial class FixedLoopScrollRect : ScrollRect, IPointerDownReceiver, IPointerUpReceiver
{
    public Run<RectNode, int>? cellUpdateDelegate;
    public Run<PointerData>? onBeginDrag;
    public Run<PointerData>? onEndDrag;
    public Run<PointerData>? onPointerUp;

    [Serialized]
    private Padding m_Padding;

    [Serialized]
    private float m_Space;

    [Serialized]
    private RectNode m_CellPrefab = null!;

    private float? m_ExternalItemSize;
    private bool m_IsInit;

    public FixedLoopScrollRect() => Scrolled.Add(_ => MoveCell());

    public RectNode prefabGameObject => m_CellPrefab;

    public Padding padding
    {
        get => m_Padding;
        set => m_Padding = value;
    }

    public float space
    {
        get => m_Space;
        set => m_Space = value;
    }

    /// <summary>An item's length along the list: the template's, unless it is set. Set the count afterwards.</summary>
    public float itemSize
    {
        get => m_ExternalItemSize ?? m_CellPrefab.Size[axis];
        set => m_ExternalItemSize = value;
    }

    public float viewSize => ViewRect.Size[axis];

    /// <summary>Setting it, also to the same number, fills the list anew from its start.</summary>
    public int totalCount
    {
        get;
        set
        {
            Init();
            field = Math.Max(value, 0);
            SetContentSize();
            CreateItems(Math.Min(field, Maths.CeilToInt(viewSize / step) + 1) - content.ChildCount);
            SetChildActive();
            content.AnchoredPosition = CalculateTopIndexContentPosition(0, Vector2.Zero);
            StopMovement();
            ResetCellPos(0);
        }
    }

    private RectNode content => Content ?? throw new InvalidOperationException($"{Node.Path} has no content.");

    private int axis => Horizontal ? 0 : 1;

    private float step => Math.Max(itemSize + m_Space, 1f);

    /// <summary>How far the view has moved past the start of the first item.</summary>
    private float passed =>
        (Horizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y) - m_Padding.Leading[axis];

    public void RefillCells(int count) => totalCount = count;

    public void MoveToTop(int index) => MoveTo(CalculateTopIndexContentPosition(index, content.AnchoredPosition));

    public void MoveToButtom(int index) => MoveTo(CalculateButtomIndexContentPosition(index, content.AnchoredPosition));

    /// <summary>The share of the first visible item that is hidden.</summary>
    public float GetStartCellInvisibleRatio() => Math.Max(passed / step, 0f) % 1f;

    public void GetRealRangeInViewRect(out int startIndex, out int endIndex)
    {
        int last = Math.Max(totalCount - 1, 0);
        startIndex = Math.Clamp(Maths.FloorToInt(passed / step), 0, last);
        endIndex = Math.Clamp(Maths.CeilToInt((passed + viewSize) / step) - 1, startIndex, last);
    }

    /// <summary>The content position that shows the item first.</summary>
    public Vector2 CalculateTopIndexContentPosition(int index, Vector2 position) => PositionFor(index, 0f, position);

    /// <summary>The content position that shows the item last.</summary>
    public Vector2 CalculateButtomIndexContentPosition(int index, Vector2 position) =>
        PositionFor(index, itemSize - viewSize, position);

    public override void OnBeginDrag(PointerData data)
    {
        base.OnBeginDrag(data);
        onBeginDrag?.Invoke(data);
    }

    public override void OnEndDrag(PointerData data)
    {
        base.OnEndDrag(data);
        onEndDrag?.Invoke(data);
    }

    /// <summary>Taking the press is what brings the release here.</summary>
    public void OnPointerDown(PointerData data) { }

    public void OnPointerUp(PointerData data) => onPointerUp?.Invoke(data);

    protected override void OnSpawned() => m_CellPrefab.StowAway(Content, Node);

    private void Init()
    {
        Rebuilds.FlushLayouts();
        if (m_IsInit)
            return;

        m_IsInit = true;
        m_CellPrefab.PinTo(Vector2.UnitY, pivot: Vector2.UnitY);
        m_CellPrefab.StowAway(Content, Node);
        content.PinTo(Vector2.UnitY, pivot: Vector2.UnitY);
    }

    private void SetContentSize()
    {
        Vector2 size = m_CellPrefab.Size;
        size[axis] = itemSize * totalCount + m_Space * Math.Max(totalCount - 1, 0);
        content.Size = size + m_Padding.Total;
    }

    private Vector2 PositionFor(int index, float shift, Vector2 position)
    {
        float offset = index < 0 ? 0f : step * Math.Min(index, totalCount) + m_Padding.Leading[axis] + shift;
        offset = Math.Max(Math.Min(offset, content.Size[axis] - viewSize), 0f);
        return Horizontal ? position.WithX(-offset) : position.WithY(offset);
    }

    private void MoveTo(Vector2 position)
    {
        SetContentPosition(position);
        MoveCell();
        StopMovement();
    }
}
