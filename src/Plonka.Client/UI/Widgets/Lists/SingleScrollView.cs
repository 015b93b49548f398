namespace QV;

/// <summary>A recycling column, or a row when it does not scroll vertically, of cells that differ in size.</summary>
public class SingleScrollView : ScrollViewWithAlign
{
    /// <summary>Without it an item is as tall as its cell is, or else has the default height.</summary>
    public CellGetSizeDelegate? onGetCellHeight;

    public CellGetSizeDelegate? onGetCellWidth;

    /// <summary>Extra room after the last item of a column.</summary>
    [Serialized]
    public int m_maxHeightExpand;

    private readonly List<CellData> m_CellDataList = [];
    private bool m_IsVertical;

    public delegate int CellGetSizeDelegate(int index);

    private int axis => m_IsVertical ? 1 : 0;

    private float lineLength => m_CellDataList is [.., var last] ? EndOf(last) : 0f;

    /// <summary>The normalized position <paramref name="cellCount"/> cells past the cell that is nearest now.</summary>
    public static float GetEndValue(float curValue, float oneCellValue, int cellCount) =>
        oneCellValue > 0f
            ? Maths.Clamp01((cellCount + (int)(curValue / oneCellValue + 0.5f)) * oneCellValue)
            : curValue;

    public int GetCellHeight(int index) =>
        onGetCellHeight?.Invoke(index) ?? (int?)GetCell(index)?.Size.Y ?? m_CellHeight;

    public int GetCellWidth(int index) => onGetCellWidth?.Invoke(index) ?? (int?)GetCell(index)?.Size.X ?? m_CellWidth;

    /// <summary>Measures every item again and moves the cells there are. It does not resize them.</summary>
    public void RefreshSizeAndPos()
    {
        OnRefreshSize();
        for (int index = 0; index < m_CellCount; index++)
            GetCell(index)?.AnchoredPosition = m_IsVertical ? OnGetPos(index, 0) : OnGetPos(0, index);
    }

    /// <summary>A positive count goes the way that normalized positions grow: right, or up.</summary>
    public override void ScrollCell(int cellCount, float duration, Action? onCompleted = null)
    {
        var (step, now) = (GetCellStep(), NormalizedPosition);

        // Cells are counted from the first one, which is at 1 in a column that grows downwards.
        float vertical = isBottomUp
            ? GetEndValue(now.Y, step.Y, cellCount)
            : 1f - GetEndValue(1f - now.Y, step.Y, -cellCount);
        ScrollTo(GetEndValue(now.X, step.X, cellCount), vertical, duration, onCompleted);
    }

    protected override void OnRefillCell(int index) => RefreshSizeAndPos();

    protected override void OnRefreshSize()
    {
        m_IsVertical = Vertical;
        (m_RowCount, m_ColCount) = m_IsVertical ? (m_CellCount, 1) : (1, m_CellCount);

        m_CellDataList.Clear();
        Vector2 corner = default;
        for (int index = 0; index < m_CellCount; index++)
        {
            var size = new Vector2(GetCellWidth(index), GetCellHeight(index));
            m_CellDataList.Add(new(size, corner));
            corner[axis] += size[axis];
        }

        float length = lineLength + m_Padding.Total[axis] + (m_IsVertical ? m_maxHeightExpand : 0);
        Vector2 contentSize = Vector2.Round(viewSize, MidpointRounding.ToPositiveInfinity) - m_Padding.Total;
        contentSize[axis] = Math.Max(length, viewSize[axis]);
        content.Size = contentSize;
        LockIfFits(length <= viewSize[axis]);
    }

    protected override bool OnGetWidthHeight(int row, int col, out Vector2 size)
    {
        CellData? data = FindData(row, col);
        size = data?.cellSize ?? default;
        return data is not null;
    }

    protected override Vector2 OnGetPos_AlignLeft(int row, int col) =>
        FindData(row, col) is { } data ? ToPosition(data.cellPos + data.cellSize / 2f) : default;

    protected override float GetRowWidth(int row) => m_IsVertical ? GetSizeAt(row, 0).X : lineLength;

    /// <summary>-1 before the first item. On an edge the earlier item wins.</summary>
    protected override int OnGetPosIndex(Vector2 position)
    {
        float along = ToOffset(position)[axis];
        if (along < 0f)
            return -1;

        var (low, high) = (0, m_CellDataList.Count - 1);
        while (low < high)
        {
            int middle = (low + high) / 2;
            (low, high) = EndOf(m_CellDataList[middle]) < along ? (middle + 1, high) : (low, middle);
        }
        return high;
    }

    private float EndOf(CellData data) => data.cellPos[axis] + data.cellSize[axis];

    private CellData? FindData(int row, int col)
    {
        int index = m_IsVertical ? row : col;
        return index >= 0 && index < m_CellDataList.Count ? m_CellDataList[index] : null;
    }

    /// <param name="cellPos">How far the item's corner lies past that of the first item.</param>
    private readonly record struct CellData(Vector2 cellSize, Vector2 cellPos);
}
