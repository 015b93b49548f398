namespace QV;

/// <summary>
/// Waits until so many monsters have been killed in this battle, or more: on a slow machine two can fall between the
/// guide's checks, and a tip that waited for the exact count would never show. Its tip always closes with its step.
/// </summary>
public sealed class DependKillMonster : GuideOperationDetermine
{
    public DependKillMonster(TDGuideTableId id, int limitCount, bool isCreat, Run? callBack, bool isClose)
        : base(id, isCreat, isClosePanelOnEnd: true)
    {
        _ = isClose;
        m_LimitCardCount = limitCount;
        m_CallBack = callBack;
    }

    public int m_LimitCardCount { get; }

    public override bool IsCanStart() => m_GuideModule?.GetKilledMonsterCount() >= m_LimitCardCount;
}
