namespace QV;

/// <summary>Waits until exactly so many monsters have been killed in this battle. Its tip always closes with its step.</summary>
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

    public override bool IsCanStart() => m_GuideModule?.GetKilledMonsterCount() == m_LimitCardCount;
}
