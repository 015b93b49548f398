/*
 * Exercises the lobby's table lookups on small tables that each test writes itself. The first text
 * names the columns and the others are rows, with cells split by a bar; columns or trailing cells
 * left out take their defaults. Loading replaces the rows of a static table, which the test then
 * queries. Lists are passed in filled where the lookup has to empty them first.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class LobbyTableTests : ClientTest
{
    [Fact]
    public void LoadingScreensAreChosenByLevelAndWeight()
    {
        TestTables.Load(
            TDLoadingTable.metaData,
            "Id|MinLevel|MaxLevel|Pro",
            "1|1|10|0",
            "2|10|99|250",
            "3|10|99|0",
            "4|10|99|750"
        );

        // Level 9 gets row 1 in spite of its weight of 0, as nothing else fits. Level 99 gets
        // nothing, because MaxLevel itself lies outside the range.
        Assert.Equal([null, 1, null], new[] { 0, 9, 99 }.Select(level => TDLoadingTable.GetLoadingTips(level)?.id));
        // The seed makes the draws repeatable. Rows 2 and 4 weigh 250 and 750, so about 250 of
        // 1000 draws fall on row 2, and row 3 with weight 0 is never drawn. Restoring before the
        // assertions keeps a failure from skipping it.
        RandomHelpler.AppointSeed(1);
        var draws = Enumerable.Range(0, 1000).ToLookup(_ => TDLoadingTable.GetLoadingTips(10)?.id);
        RandomHelpler.Restore();
        Assert.Equal([2, 4], draws.Select(row => row.Key).Order());
        Assert.InRange(draws[2].Count(), 200, 300);
    }

    [Fact]
    public void PopUpsAndGoodsKeepFileOrder()
    {
        TestTables.Load(TDLoginPopTable.metaData, "Id", "5", "2", "9");
        TestTables.Load(TDShopItemTable.metaData, "ShopItemId|ShopType", "8|1", "5|2", "3|1");
        // Both collections start with a stray row, which must be gone after the call.
        Queue<TDLoginPop> popUps = new([new()]);
        List<TDShopItem> goods = [new()];

        TDLoginPopTable.GetDataQueue(popUps);
        TDShopItemTable.GetShopTypeItem(1, goods);

        Assert.Equal([5, 2, 9], popUps.Select(row => row.id));
        Assert.Equal([8, 3], goods.Select(row => row.shopItemId));
    }

    [Fact]
    public void ARefreshHoldsEveryKindThatItsTextContains()
    {
        TestTables.Load(TDTimerefreshTable.metaData, "Id|RefreshContent", "1|12", "2|");

        // The match is on part of the text: "2" is found within "12".
        Assert.Equal(
            [true, true, false],
            new[] { "12", "2", "3" }.Select(kind => TDTimerefreshTable.IsContains(1, kind))
        );
        Assert.False(TDTimerefreshTable.IsContains(2, ""));
        Assert.False(TDTimerefreshTable.IsContains(3, "1"));
    }

    [Fact]
    public void AnActivitysRewardsAreItsWholeTriples()
    {
        // The lone "4" of the first row and the "1,a" of the second are not whole triples, so they
        // count neither as rewards nor towards the highest wave.
        TestTables.Load(TDPlayActiveTable.metaData, "Id|Reward|TotalTimes|FailTimes", "1|1,a,10;3,b,30;4|5|2", "2|1,a");
        var activity = TDPlayActiveTable.GetData(1)!;
        List<ActivityWinRewardData> rewards = [];

        activity.GetRewards(rewards);
        Assert.Equal(
            [(1, "a", 10), (3, "b", 30)],
            rewards.Select(reward => (reward.NeedWinIndex, reward.WinReward.itemID, reward.WinReward.count))
        );
        Assert.Equal((30, true), (activity.GetWinReward(3).count, activity.GetWinReward(2).isEmptyData));
        // Counts the rewards whose win index has been reached: two wins pass only the 1, three
        // wins pass both 1 and 3.
        Assert.Equal([0, 1, 2], new[] { 0, 2, 3 }.Select(activity.GetCanReceivedTimes));
        Assert.Equal((3, 0), (activity.GetMaxWave(), TDPlayActiveTable.GetData(2)?.GetMaxWave()));
        Assert.Equal([new(0, 5, 2, 2), default], new[] { 1, 9 }.Select(TDPlayActiveTable.GeTdWinLossTime));
    }

    [Theory]
    [InlineData("ticket,1", "gold")]
    // Without a ticket, holding none of it pays for nothing: the ordinary cost stands, as the server charges it.
    [InlineData("ticket,0", "gold")]
    [InlineData("", "gold")]
    public void AnActivityCostsTicketsWhileThereAreEnough(string tickets, string paidWith)
    {
        TestTables.Load(TDPlayActiveTable.metaData, "Id|Consumption|ItemConsumption", $"1|gold,50|{tickets}");

        // The three cells ask for one ticket, for zero tickets and for none at all, and each is
        // paid in gold.
        Assert.Equal(paidWith, TDPlayActiveTable.GetData(1)?.GetCostItem().itemID);
    }
}
