namespace QV;

// The grid runs through all pages. A page beside the last is filled row by row, one below it column by column.
public sealed partial class ScrollPage
{
    private int m_PageColCount = 1;
    private int m_PageRowCount = 1;

    private int pageCellCount => m_PageColCount * m_PageRowCount;

    private Vector2 pageSize => Vector2.Round(viewSize, MidpointRounding.ToPositiveInfinity);

    protected override void OnRefreshSize()
    {
        m_PageColCount = CountFitting(pageSize.X - m_Padding.Horizontal, m_CellWidth);
        m_PageRowCount = CountFitting(pageSize.Y - m_Padding.Vertical, m_CellHeight);
        pageCount = (m_CellCount + pageCellCount - 1) / pageCellCount;

        var (across, down) = Horizontal ? (pageCount, 1) : (1, pageCount);
        m_ColCount = Maths.Clamp(m_PageColCount * across, 1, MaxGridLength);
        m_RowCount = Maths.Clamp(m_PageRowCount * down, 1, MaxGridLength);
        content.Size = pageSize * new Vector2(across, down);
    }

    protected override Vector2 OnGetPos(int row, int col)
    {
        var (pagesAcross, pageCol) = Math.DivRem(col, m_PageColCount);
        var (pagesDown, pageRow) = Math.DivRem(row, m_PageRowCount);
        return base.OnGetPos(pageRow, pageCol) + pageSize * new Vector2(pagesAcross, -pagesDown);
    }

    protected override int GetItemIndex(int row, int col) =>
        Horizontal
            ? col / m_PageColCount * pageCellCount + row * m_PageColCount + col % m_PageColCount
            : row / m_PageRowCount * pageCellCount + col * m_PageRowCount + row % m_PageRowCount;

    /// <summary>A cell counts from its middle on, so templates keep a column or row more along the pages.</summary>
    protected override int OnGetPosIndex(Vector2 position)
    {
        Vector2 point = position * new Vector2(1f, -1f) - cellSize / 2f;
        Vector2 pages = default;
        pages[axis] = (int)(point[axis] / viewSize[axis]);
        Vector2 place = (point - pages * viewSize - m_Padding.Leading) / cellSize;
        return NearestGridIndex(
            (int)place.Y + (int)pages.Y * m_PageRowCount,
            (int)place.X + (int)pages.X * m_PageColCount
        );
    }
}
