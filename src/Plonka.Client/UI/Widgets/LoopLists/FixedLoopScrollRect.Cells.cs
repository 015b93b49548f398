namespace QV;

// The content's children show consecutive items, from m_LastStartIndex on.
public sealed partial class FixedLoopScrollRect
{
    private int m_LastStartIndex;

    private int activeCount => Math.Min(totalCount, content.ChildCount);

    /// <summary>The item that the content's child at this position shows.</summary>
    public int GetRealIndex(int childIndex) => childIndex + m_LastStartIndex;

    /// <summary>Null while no node shows the item.</summary>
    public RectNode? GetCell(int index) =>
        index - m_LastStartIndex is >= 0 and var child && child < activeCount ? ChildAt(child) : null;

    /// <summary>Fills every node again and stays in place.</summary>
    public void RefreshCells() => ResetCellPos(m_LastStartIndex);

    private RectNode ChildAt(int childIndex) => (RectNode)content.GetChild(childIndex);

    private void CreateItems(int count)
    {
        for (int made = 0; made < count; made++)
            m_CellPrefab.Clone(content).LocalScale = Vector3.One;
    }

    private void SetChildActive()
    {
        for (int child = 0; child < content.ChildCount; child++)
            ChildAt(child).SetActive(child < totalCount);
    }

    private void ResetCellPos(int startIndex)
    {
        m_LastStartIndex = startIndex;
        for (int child = 0; child < activeCount; child++)
            ShowItem(child);
    }

    /// <summary>Fills only the nodes that change ends, unless the list jumped past all of them.</summary>
    private void MoveCell()
    {
        GetRealRangeInViewRect(out int firstVisible, out _);
        int start = Math.Min(firstVisible, totalCount - activeCount);
        if (Math.Abs(start - m_LastStartIndex) >= activeCount)
            ResetCellPos(start);

        while (m_LastStartIndex < start)
        {
            ChildAt(0).MoveToLast();
            m_LastStartIndex++;
            ShowItem(activeCount - 1);
        }
        while (m_LastStartIndex > start)
        {
            ChildAt(activeCount - 1).MoveToFirst();
            m_LastStartIndex--;
            ShowItem(0);
        }
    }

    private void ShowItem(int childIndex)
    {
        var (cell, index) = (ChildAt(childIndex), GetRealIndex(childIndex));
        SetCellPos(cell, index);
        RenderCell(cell, index);
    }

    private void SetCellPos(RectNode cell, int index)
    {
        float offset = step * index + m_Padding.Leading[axis];
        cell.AnchoredPosition = Horizontal ? new(offset, 0f) : new(0f, -offset);
    }

    private void RenderCell(RectNode cell, int index)
    {
        cell.SetActive(true);
        cellUpdateDelegate?.Invoke(cell, index);
    }
}
