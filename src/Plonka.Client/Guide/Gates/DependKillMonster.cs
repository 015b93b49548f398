namespace QV;

/// <summary>
/// Waits until so many monsters have been killed in this battle, or more: on a slow machine two can fall between the
/// guide's checks, and a tip that waited for the exact count would never show. Its tip always closes with its step.
/// A tip that tells of the summons that now come by themselves hands them to the battle once the count is passed, and
/// shows when the first of them has joined the bench, as the player reads it.
/// </summary>
public sealed class DependKillMonster : GuideOperationDetermine
{
    private readonly bool m_WaitsForOwnSummon;
    private int? m_ArrivalsAtCount;

    public DependKillMonster(
        TDGuideTableId id,
        int limitCount,
        bool isCreat,
        Run? callBack,
        bool isClose,
        bool waitsForOwnSummon = false
    )
        : base(id, isCreat, isClosePanelOnEnd: true)
    {
        _ = isClose;
        m_LimitCardCount = limitCount;
        m_CallBack = callBack;
        m_WaitsForOwnSummon = waitsForOwnSummon;
    }

    public int m_LimitCardCount { get; }

    public override bool IsCanStart()
    {
        if (m_GuideModule is not { } guide || guide.GetKilledMonsterCount() < m_LimitCardCount)
            return false;
        if (!m_WaitsForOwnSummon)
            return true;
        if (m_ArrivalsAtCount is not { } before)
        {
            m_ArrivalsAtCount = guide.benchArrivals;
            guide.StartOwnSummons();
            return false;
        }
        return guide.benchArrivals > before;
    }
}
