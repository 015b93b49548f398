namespace QV;

public static class BusinessActivityHelper
{
    /// <summary>The sort key that puts claimable rewards first and claimed ones last; -1 for an unknown state.</summary>
    public static int GetBusinessActivityBARewardStatePriority(BARewardState rewardState) =>
        rewardState switch
        {
            BARewardState.Can => 1,
            BARewardState.Cannt => 2,
            BARewardState.Got => 3,
            _ => -1,
        };
}
