using Plonka.Engine.UI;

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

    /// <summary>
    /// Where chests that a layout placed, rather than <see cref="PointOf"/>, stand along the bar: the share of the bar
    /// under the middle of each. The layout is brought up to date first.
    /// </summary>
    public static Func<int, int, float> PointsUnder(RectNode bar, IReadOnlyList<RectNode> chests)
    {
        Rebuilds.FlushLayouts();
        var track = bar.ScreenRect;
        float[] points = [.. chests.Select(chest => (chest.ScreenRect.Center.X - track.X) / track.Width)];
        return (reward, rewardCount) =>
            track.Width > 0 && points.Length == rewardCount ? points[reward] : PointOf(reward, rewardCount);
    }

    /// <summary>
    /// How far the bar is filled: to a chest's point once its mark (its wins or its wave) is reached, and between two
    /// chests by the share of the way from the one mark to the next, so a run short of its first reward still shows
    /// how far it has come. Past the last mark it is full.
    /// </summary>
    /// <param name="marks">The mark of each reward, in order along the track.</param>
    /// <param name="reached">The wins or the best wave made so far.</param>
    /// <param name="pointOf">Where each chest stands along the bar: <see cref="PointOf"/> unless given.</param>
    public static float Fill(IReadOnlyList<int> marks, int reached, Func<int, int, float>? pointOf = null)
    {
        if (marks.Count < 1 || reached <= 0)
            return 0;

        pointOf ??= PointOf;
        int from = 0;
        for (int reward = 0; reward < marks.Count; reward++)
        {
            int to = marks[reward];
            if (reached < to)
            {
                float toward = to > from ? (float)(reached - from) / (to - from) : 1;
                float start = reward == 0 ? 0 : pointOf(reward - 1, marks.Count);
                return start + Math.Clamp(toward, 0, 1) * (pointOf(reward, marks.Count) - start);
            }
            from = Math.Max(from, to);
        }
        return 1;
    }

    /// <summary>The fill of a run's win track: its wins toward each reward's win count.</summary>
    public static float Progress(IReadOnlyList<ActivityWinRewardData> rewards, ActivityStateData run) =>
        Fill(rewards.Select(reward => reward.NeedWinIndex).ToArray(), run.WinTimes);
}
