namespace QV;

/// <summary>Waits until exactly so many units stand on the stage.</summary>
public sealed class DependCardCount(TDGuideTableId id, int limitCount, bool isCreat, bool isClose)
    : GuideOperationDetermine(id, isCreat, isClose)
{
    public int m_LimitCardCount { get; } = limitCount;

    public override bool IsCanStart() => m_GuideModule?.GetSoldierCardCount() == m_LimitCardCount;
}
