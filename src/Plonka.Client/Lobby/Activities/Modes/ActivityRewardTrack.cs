namespace QV;

/// <summary>
/// Where the chests of a win track go and what state each is in. A track has one slot per win that a run allows, and a
/// chest only on the slots whose win earns a reward, so a reward at the fourth win sits on the fourth slot.
/// </summary>
public static class ActivityRewardTrack
{
    /// <summary>A slot without a chest.</summary>
    public const int NoReward = -1;

    /// <summary>For each slot, the reward it shows, in order along the track, or <see cref="NoReward"/>.</summary>
    /// <param name="everySlot">Every slot takes a reward, whatever its win: a tower's slots are its rewards.</param>
    public static int[] Place(IReadOnlyList<ActivityWinRewardData> rewards, int slots, bool everySlot = false)
    {
        var placed = new int[Math.Max(slots, 0)];
        int next = 0;
        for (int slot = 0; slot < placed.Length; slot++)
        {
            bool hasChest = everySlot || rewards.Any(reward => reward.NeedWinIndex == slot + 1);
            placed[slot] = hasChest && next < rewards.Count ? next++ : NoReward;
        }
        return placed;
    }

    /// <summary>
    /// Rewards are claimed one at a time and in order, so only the first unclaimed one that the wins have reached can be
    /// taken, and one behind an unclaimed reward waits for it.
    /// </summary>
    public static RewardState StateOf(ActivityWinRewardData reward, int index, ActivityStateData run)
    {
        if (run.WinTimes < reward.NeedWinIndex || run.ReceivedTimes < index)
            return RewardState.Unreceived;
        return run.ReceivedTimes == index ? RewardState.CanReceive : RewardState.Received;
    }

    /// <summary>The share of the bar at which a reward's chest stands: where <see cref="Progress"/> reaches it.</summary>
    public static float PointOf(int reward, int rewardCount) => rewardCount < 1 ? 0 : (reward + 1f) / rewardCount;

    /// <summary>The bar counts a reward as reached as soon as a win has been made towards it.</summary>
    public static float Progress(ActivityStateData run, int rewardCount)
    {
        if (rewardCount < 1)
            return 0;

        int reached = run.WinTimes > run.ReceivedTimes ? run.ReceivedTimes + 1 : run.ReceivedTimes;
        return (float)reached / rewardCount;
    }
}
