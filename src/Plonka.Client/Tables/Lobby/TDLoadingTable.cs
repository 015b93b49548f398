namespace QV;

public static partial class TDLoadingTable
{
    /// <summary>A weighted random row among those for the player level; null when there is none.</summary>
    public static TDLoading? GetLoadingTips(int level)
    {
        var rows = dataList.FindAll(row => row.minLevel <= level && level < row.maxLevel);
        if (rows.Count <= 1)
            return rows.FirstOrDefault();

        var draw = RandomHelpler.Range(0, rows.Sum(row => row.pro));
        var sum = 0;
        return rows.Find(row => (sum += row.pro) >= draw);
    }
}
