namespace QV;

public sealed partial class TDPlayActive
{
    private const int FieldsPerReward = 3;

    private readonly List<(int Win, string ItemId, int Count)> m_Rewards = [];

    /// <summary>0 when the activity has no row.</summary>
    public static int GetRewardCount(int activityID) => TDPlayActiveTable.GetData(activityID)?.GetRewardCount() ?? 0;

    public void Reset()
    {
        var fields = ParamReader.AutoAlloc();
        fields.SetStr(m_Reward);
        m_Rewards.Clear();
        while (m_Rewards.Count < fields.Count() / FieldsPerReward)
            m_Rewards.Add((fields.ReadInt(), fields.ReadString(), fields.ReadInt()));
    }

    public int GetRewardCount() => m_Rewards.Count;

    /// <summary>Refills the list. The groups are the caller's own.</summary>
    public void GetRewards(List<ActivityWinRewardData> rewardDatas)
    {
        rewardDatas.Clear();
        foreach (var (win, itemId, count) in m_Rewards)
            rewardDatas.Add(new ActivityWinRewardData(win, new ItemGroup(itemId, count)));
    }

    /// <summary>An empty group when that win has no reward.</summary>
    public ItemGroup GetWinReward(int winTimes)
    {
        foreach (var (win, itemId, count) in m_Rewards)
        {
            if (win == winTimes)
                return new ItemGroup(itemId, count);
        }
        return new ItemGroup();
    }

    /// <summary>How many rewards, from the first on, have been earned by that win or wave.</summary>
    public int GetCanReceivedTimes(int currentWave) => m_Rewards.TakeWhile(reward => reward.Win <= currentWave).Count();

    /// <summary>The win or wave of the last reward; 0 without rewards.</summary>
    public int GetMaxWave() => m_Rewards.LastOrDefault().Win;

    /// <summary>The tickets while the player has enough of them, else the ordinary cost.</summary>
    public ItemGroup GetCostItem()
    {
        // An activity without a ticket must not count as paid for by holding none of it.
        var tickets = m_ItemConsumption.ToItemGroup();
        if (tickets.itemID is not { Length: > 0 } || tickets.count <= 0)
            return m_Consumption.ToItemGroup();

        var owned = GameWorld.gameKernel?.GetModule<ItemModule>()?.GetItemCount(tickets.itemID) ?? 0;
        return owned >= tickets.count ? tickets : m_Consumption.ToItemGroup();
    }
}
