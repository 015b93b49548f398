/*
 * Checks unlock conditions and reward visibility on a module started for a level 15 player with
 * one reward taken and one still to take. The constructor writes the reward states that the
 * conditions refer to, and the second test adds the configuration that decides which rewards are
 * shown.
 */
namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The common activities' unlock rules, over records that the test writes.</summary>
public sealed class BACommonActivityModuleTests : PlayerTest
{
    private const int Activity = 7;

    public BACommonActivityModuleTests()
    {
        StartAsPlayer(new BACommonActivityModule());
        Set("Level", 15);
        // Reward 5 has been taken; 6 has not.
        AddRecord(BACommonActivityModule.COMMON_ACTIVE_REC, Reward(5, BARewardState.Got), Reward(6, BARewardState.Can));
    }

    private static BACommonActivityModule Common => Module<BACommonActivityModule>();

    /// <summary>
    /// Conditions are split by semicolons and all must hold. "1,15,15" passes at level 15, so both
    /// ends of the range count; "2,5" needs reward 5 taken; the unknown kind 9 blocks nothing.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("1,10,20;2,5", true)]
    [InlineData("1,15,15", true)]
    [InlineData("1,16,20;2,5", false)]
    [InlineData("1,10,20;2,6", false)]
    [InlineData("2,5;3,100", false)]
    [InlineData("9;2,5", true)]
    public void Every_condition_must_hold_and_a_recharge_never_does(string condition, bool isUnlocked) =>
        Assert.Equal(isUnlocked, Common.IsRewardUnlock(Activity, condition));

    [Fact]
    public void A_reward_shows_on_its_open_day_and_when_unlocked_and_all_are_taken_only_of_those_shown()
    {
        AddRecord(BACommonActivityModule.COMMON_ACTIVE_CONFIG_REC, [Activity, 5, "", 0], [Activity, 6, "", 2]);
        AddRecord(BACommonActivityModule.COMMON_ACTIVE_EXTEND_REC, [Activity, 6, 1]);

        Assert.Equal([true, false], new[] { 5, 6 }.Select(reward => Common.IsRewardVisible(Activity, reward)));
        // Reward 6 is still to be taken, but it is hidden and so does not count.
        Assert.True(Common.HaveGotAllItemRewards(Activity, BusinessActivityType.BA_TYPE_INVALID));
        Assert.False(Common.HasBoxRewards(Activity));
        Assert.True(Common.HaveGotAllRewards(Activity, BusinessActivityType.BA_TYPE_INVALID));
    }

    private static VarList Reward(int rewardId, BARewardState state) =>
        [Activity, rewardId, 0, 0, 0, 0, (int)state, 0L];
}
