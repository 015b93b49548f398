namespace QV;

/// <summary>A recycled row of a ranking, which shows the one child element that suits the list.</summary>
public sealed class RankingListCell : KalderBehaviour
{
    public RankingElementBase? cellInfo { get; private set; }

    private int m_ChildIndex = -1;

    /// <returns>False when the row was not drawn, and the cell is hidden.</returns>
    public bool Draw(int childIndex, int rowIndex, IVarList rows, bool isShowPlayerStyle, object?[] parameters)
    {
        if (m_ChildIndex != childIndex)
            m_ChildIndex = childIndex;
        for (int i = 0; i < Node.ChildCount; i++)
            Node.GetChild(i).SetActive(i == childIndex);

        cellInfo =
            Node.ChildCount > childIndex && childIndex >= 0
                ? Node.GetChild(childIndex).GetComponent<RankingElementBase>()
                : null;
        bool isDrawn = cellInfo?.Refresh(rowIndex, rows, isShowPlayerStyle, parameters) == true;
        Node.SetActive(isDrawn);
        return isDrawn;
    }

    public int GetRank() => cellInfo?.GetRank() ?? 0;

    public long GetPlayerId() => cellInfo?.GetPlayerId() ?? 0;
}
