namespace QV;

public static partial class TDPlayActiveTable
{
    /// <summary>The activity's limits in the shape of a player's progress, without the id. All 0 without a row.</summary>
    public static ActivityStateData GeTdWinLossTime(int id) =>
        GetData(id) is { } row
            ? new ActivityStateData(0, row.totalTimes, row.failTimes, row.GetRewardCount())
            : default;
}
