/*
 * Plain mutable values with no checks; both ids are 0 until set.
 */
namespace QV;

/// <summary>One row of <see cref="BusinessActivityDefine.BUSINESS_ACTIVITY_REWARD_REC"/>.</summary>
public sealed class BARewardData
{
    public int activityId { get; set; }
    public int rewardId { get; set; }
    public BARewardState rewardState { get; set; }
}
