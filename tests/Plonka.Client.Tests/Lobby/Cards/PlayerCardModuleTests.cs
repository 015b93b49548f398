/*
 * Checks the card module's answers on level-up progress and on full battle groups, by feeding it
 * server-style records and reading its getters.
 */
namespace Plonka.Client.Tests.Lobby.Cards;

public sealed class PlayerCardModuleTests : PlayerTest
{
    private readonly PlayerCardModule _cards = new();

    public PlayerCardModuleTests() => StartAsPlayer(_cards);

    [Theory]
    [InlineData(3, 15, true, 1.5f)]
    [InlineData(3, 9, false, 0.9f)]
    [InlineData(10, 5000, false, 1)]
    public void Progress_is_measured_against_the_levels_need(int level, int count, bool canLevelUp, float progress)
    {
        AddRecord("card_rec", ["soldier1001", level, count, 1]);

        // Level 3 needs 10 cards here: 15 give 1.5 and 9 give 0.9. At level 10 the progress is 1
        // whatever the count.
        Assert.Equal(canLevelUp, _cards.IsCanLevelUp("soldier1001"));
        Assert.Equal(progress, _cards.GetCardLevelMaxPercent("soldier1001"));
        // A card without a record counts as level 1 with none in hand.
        Assert.Equal((1, 0), (_cards.GetCardLevel("soldier1002"), _cards.GetCardCount("soldier1002")));
    }

    [Fact]
    public void Only_an_existing_group_without_a_gap_is_full()
    {
        Assert.False(_cards.IsCardGroupFull(0));
        AddRecord("battle_card_group_rec", ["a", ""], ["a", "b"]);

        // Indexes -1 to 2: both ends are out of range, group 0 has an empty slot and group 1 is
        // full.
        Assert.Equal([false, false, true, false], Enumerable.Range(-1, 4).Select(_cards.IsCardGroupFull));
        Assert.False(_cards.CheckBattleGroupIsFull());
        WaitForText("Error_BattleCardGroup_NotFull".ToLanguage());
    }
}
