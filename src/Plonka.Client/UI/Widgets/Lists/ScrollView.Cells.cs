using System.Runtime.InteropServices;

namespace QV;

// Which cells exist. A range is a rectangle of the grid, given by the grid indices of two opposite corners.
public partial class ScrollView
{
    /// <summary>One slot per item; empty while the item has no cell.</summary>
    private readonly List<RectNode?> m_AllCells = [];

    /// <summary>Rows beyond the visible ones, on each side, whose cells are kept.</summary>
    [Serialized]
    private int m_ExtendNotRecycleRowCount;

    [Serialized]
    private int m_ExtendNotRecycleColCount;

    private ObjectCache<RectNode>? m_CellCache;
    private int m_ShowStartIndex = -1;
    private int m_ShowEndIndex = -1;
    private int m_NoRecycleStartIndex;
    private int m_NoRecycleEndIndex = -1;
    private bool m_NeedCreateNew;

    public int showStartIndex => Math.Max(m_ShowStartIndex, 0);

    public int showEndIndex => Math.Min(m_ShowEndIndex, m_CellCount - 1);

    /// <summary>Null while the item is too far from the view to have a cell.</summary>
    public RectNode? GetCell(int index) => IsSlot(index) ? m_AllCells[index] : null;

    public IReadOnlyList<RectNode?> GetAllCell() => m_AllCells;

    /// <summary>The item that a place of the grid shows.</summary>
    protected virtual int GetItemIndex(int row, int col) => row * m_ColCount + col;

    protected void RefreshShowCell(bool forceUpdate)
    {
        if (m_CellCount < 1)
            return;

        CalcShowRange(out int start, out int end);
        bool isNewStart = start != m_ShowStartIndex;
        if (!isNewStart && end == m_ShowEndIndex && !forceUpdate)
            return;

        (m_ShowStartIndex, m_ShowEndIndex) = (start, end);
        Keep(Widen(start, -1), Widen(end, 1));
        if (isNewStart)
            ERunner.Run(onCellStartIndexChanged);
        UpdateCreateNew();
    }

    protected bool IsInRange(int index, int startIndex, int endIndex)
    {
        var (row, col) = Math.DivRem(index, m_ColCount);
        var (firstRow, firstCol) = Math.DivRem(startIndex, m_ColCount);
        var (lastRow, lastCol) = Math.DivRem(endIndex, m_ColCount);
        return row >= firstRow && row <= lastRow && col >= firstCol && col <= lastCol;
    }

    /// <summary>Creates missing cells. Idle ones cost nothing; what the budget does not cover waits for the next frame.</summary>
    protected virtual void UpdateCreateNew()
    {
        if (m_CellCount < 1 || m_CellCache is null)
            return;

        m_NeedCreateNew = true;
        int budget = m_MaxCreateCountPerFrame + m_CellCache.count;
        for (int index = m_NoRecycleStartIndex; index <= m_NoRecycleEndIndex; index = NextKept(index))
        {
            var (row, col) = Math.DivRem(index, m_ColCount);
            if (OnCreateCell(row, col) && --budget <= 0)
                return;
        }
        m_NeedCreateNew = false;
    }

    protected virtual bool OnCreateCell(int row, int col) => CreateCellWithIndex(GetItemIndex(row, col), row, col);

    protected bool CreateCellWithIndex(int cellIndex, int row, int col)
    {
        if (!IsSlot(cellIndex) || m_AllCells[cellIndex] is not null || m_CellCache?.Get() is not { } cell)
            return false;

        m_AllCells[cellIndex] = cell;
        cell.MoveToFirst();
        cell.NameByNumber(cellIndex);
        cell.AnchoredPosition = OnGetPos(row, col);
        if (m_IsResizeCell && OnGetWidthHeight(row, col, out Vector2 size))
            cell.Size = size;

        try
        {
            onCellUpdate?.Invoke(cell, cellIndex);
        }
        catch (Exception failure)
        {
            Debugger.LogError(failure.StackTrace ?? "");
            Debugger.LogError(failure.Message);
        }
        return true;
    }

    /// <summary>The cell stays active under the content, at zero scale.</summary>
    protected void ReleaseCell(RectNode? cell) => m_CellCache?.Release(cell);

    /// <summary>Goes backwards, so that a refresh in place gives each item the node that it had.</summary>
    protected void ReleaseAllUsed()
    {
        for (int index = m_AllCells.Count - 1; index >= 0; index--)
            ReleaseSlot(index);
        (m_NoRecycleStartIndex, m_NoRecycleEndIndex) = (0, -1);
    }

    protected void ResizeCellCount(int count)
    {
        if (m_CellCache is null)
        {
            m_CellCache = new() { autoUnactive = false, maxCount = 0 };
            m_CellCache.Start(content, m_CellTemplate);
        }

        for (int index = m_AllCells.Count - 1; index >= count; index--)
            ReleaseSlot(index);
        CollectionsMarshal.SetCount(m_AllCells, count);
        m_CellCount = count;
    }

    private bool IsSlot(int index) => index >= 0 && index < m_AllCells.Count;

    private void ReleaseSlot(int index)
    {
        if (GetCell(index) is not { } cell)
            return;

        m_AllCells[index] = null;
        ReleaseCell(cell);
    }

    /// <summary>Moves a corner outwards by the margins, as far as the grid goes.</summary>
    private int Widen(int corner, int direction)
    {
        var (row, col) = Math.DivRem(Math.Max(corner, 0), m_ColCount);
        row = Maths.Clamp(row + direction * m_ExtendNotRecycleRowCount, 0, m_RowCount - 1);
        col = Maths.Clamp(col + direction * m_ExtendNotRecycleColCount, 0, m_ColCount - 1);
        return row * m_ColCount + col;
    }

    /// <summary>The grid index after this one in the kept range, row by row.</summary>
    private int NextKept(int index)
    {
        if (m_NoRecycleEndIndex < 0)
            return int.MaxValue;

        var (row, col) = Math.DivRem(index, m_ColCount);
        return col < m_NoRecycleEndIndex % m_ColCount
            ? index + 1
            : (row + 1) * m_ColCount + m_NoRecycleStartIndex % m_ColCount;
    }

    /// <summary>Makes this the kept range, and releases the cells that it leaves out.</summary>
    private void Keep(int start, int end)
    {
        for (int index = m_NoRecycleStartIndex; index <= m_NoRecycleEndIndex; index = NextKept(index))
        {
            if (!IsInRange(index, start, end))
                ReleaseSlot(GetItemIndex(index / m_ColCount, index % m_ColCount));
        }
        (m_NoRecycleStartIndex, m_NoRecycleEndIndex) = (start, end);
    }
}
