namespace QV;

// What has been picked so far of the limit-card pairs, so that a screen opened in the middle of the phase shows it.
public sealed partial class ZorPlayerModule
{
    private const int SeatColumn = 2;
    private const int ChosenColumn = 3;

    /// <summary>The column taken of that pair: 0 the left card, 1 the right; -1 while it is open.</summary>
    public int GetLimitCardChosenColumn(int row) =>
        m_ZorKernel?.GetRecord(zor.GetScene(), ZorRec.SelectCards) is { } pairs
        && row < pairs.GetRows()
        && pairs.GetCols() > ChosenColumn
            ? pairs.GetInt(row, ChosenColumn)
            : -1;

    /// <summary>
    /// The battle time at which the local seat's pick clock runs out; 0 until the battle has heard that its pick screen is
    /// in view.
    /// </summary>
    public int GetLimitCardEndTime() => ReadInt(m_LocalPlayer, ZorProp.SelectCardEndTime);

    /// <summary>Whether a pair of the local seat is still open, as it is before the pick phase begins.</summary>
    public bool HasOpenLimitCardPair()
    {
        if (
            m_ZorKernel?.GetRecord(zor.GetScene(), ZorRec.SelectCards) is not { } pairs
            || pairs.GetCols() <= ChosenColumn
        )
            return false;

        for (int row = 0; row < pairs.GetRows(); row++)
        {
            if (pairs.GetInt(row, SeatColumn) == m_LocalPlayerIndex && pairs.GetInt(row, ChosenColumn) < 0)
                return true;
        }
        return false;
    }

    /// <summary>How many pairs of the other seat have been picked.</summary>
    public int GetLimitCardEnemyPicks()
    {
        if (
            m_ZorKernel?.GetRecord(zor.GetScene(), ZorRec.SelectCards) is not { } pairs
            || pairs.GetCols() <= ChosenColumn
        )
            return 0;

        int picks = 0;
        for (int row = 0; row < pairs.GetRows(); row++)
        {
            if (pairs.GetInt(row, SeatColumn) != m_LocalPlayerIndex && pairs.GetInt(row, ChosenColumn) >= 0)
                picks++;
        }
        return picks;
    }
}
