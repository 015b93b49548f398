namespace Plonka.Client.Tests.Lobby.Activities;

public sealed class RewardChestTests
{
    /// <summary>The tip's shape by the chest's place on its track: first, middle or last.</summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 4, 0)]
    [InlineData(2, 4, 1)]
    [InlineData(4, 4, 2)]
    [InlineData(5, 4, 1)]
    public void The_first_chest_rule_wins_over_the_last_chest_rule(int needWinIndex, int maxIndex, int skin) =>
        Assert.Equal(skin, MainAcvitityRewardCell.GetTipsSkin(needWinIndex, maxIndex));
}
