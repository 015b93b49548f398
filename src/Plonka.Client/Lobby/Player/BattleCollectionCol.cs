namespace QV;

/// <summary>The columns of the record of battle counters, which has a row for each type of battle.</summary>
public enum BattleCollectionCol
{
    BattleType = 0,
    TotalBattleTimes = 1,
    WinTimes = 2,
    PerfectWinTimes = 3,
}
