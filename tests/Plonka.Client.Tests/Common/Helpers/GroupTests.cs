/*
 * Covers the groups parsed from table text, namely items, data pairs, rewards, cards and
 * attributes, and the helpers that merge them. Parsers that look alike differ in what they make of
 * empty or short parts, so three of them get the same text here. The merging tests also watch for
 * changes to the source and for a list used as input and output at once.
 */
namespace Plonka.Client.Tests.Common;

public sealed class GroupTests : ClientTest
{
    /// <summary>
    /// A third field turns the count into an interval, shown as 5-10. Without a count or a splitter
    /// the id stays empty and the count is 0.
    /// </summary>
    [Theory]
    [InlineData("1001,5", ",", "1001", "x5")]
    [InlineData("1001:5:10", ":", "1001", "5-10")]
    [InlineData("1001", ",", "", "x0")]
    [InlineData("1001,5", "", "", "x0")]
    [InlineData(null, ",", "", "x0")]
    public void AnItemGroupNeedsAnIdAndACount(string? text, string splitter, string id, string count)
    {
        // countStr is built from these table texts, so they must be loaded before it is read.
        TestTables.LoadTexts(("Common_ItemCount", "x{0}"), ("Common_ItemIntervalCount", "{0}-{1}"));

        var group = text.ToItemGroup(splitter);

        Assert.Equal((id, count), (group.itemID, group.countStr));
    }

    [Fact]
    public void ListsDifferInWhatTheyMakeOfEmptyAndShortParts()
    {
        // The middle part is empty. The item parser skips it, while the data parser keeps it as a
        // blank group. The reward parser returns two entries, one of them blank, and only the part
        // with three fields keeps its id.
        const string Text = "1,2;;3,4,2";
        List<ItemGroup> items = [new("kept", 9)];
        List<DataGroup> data = [new("dropped")];
        List<RewardGroup> rewards = [];

        Text.ToListItemGroup(items, isClear: false);
        Text.ToListDataGroup(data);
        Text.ToListRewardGroup(rewards);

        Assert.Equal([("kept", 9), ("1", 2), ("3", 4)], items.Select(item => (item.itemID, item.count)));
        Assert.Equal([("1", 2), ("", 0), ("3", 4)], data.Select(group => (group.id, group.num)));
        Assert.Equal(
            [("", RewardResultType.RESULT_SUCCESS), ("3", RewardResultType.RESULT_NEW)],
            rewards.Select(reward => (reward.itemID, reward.rewardResultType))
        );
    }

    [Fact]
    public void ACardWithoutALevelIsAtOneAloneAndAtZeroInAList()
    {
        List<PlayerCard> cards = [new("old", 1)];

        // The part b,3,c yields two cards: b at 3, then c, which has no number left and gets 0.
        // The old card is cleared.
        CardHelper.ParseCardList("a,2;b,3,c", cards);

        Assert.Equal([new("a", 2), new("b", 3), new("c", 0)], cards);
        // A single card takes its level after a bar and starts at 1 without one, but empty text
        // gives level 0.
        Assert.Equal(
            [new("a", 1), new("a", 4), new("", 0)],
            new[] { "a", "a|4", "" }.Select(Helper.String2CardID_Level)
        );
    }

    [Fact]
    public void MergingItemsLeavesTheSourceAlone()
    {
        List<ItemGroup> source = [new("a", 2, 7), new("b", 1), new("a", 3)];
        List<ItemGroup> merged = [];

        Helper.UnionItemGroups(source, merged);
        Helper.Union2ItemGroupList("b", 4, merged);
        // An empty id adds nothing.
        Helper.Union2ItemGroupList("", 4, merged);

        Assert.Equal([("a", 5, 0), ("b", 5, 0)], merged.Select(item => (item.itemID, item.count, item.maxCount)));
        // If the merged list held the source's own groups, adding up a and b would change these
        // counts too.
        Assert.Equal([2, 1, 3], source.Select(item => item.count));
    }

    [Fact]
    public void AttributesAreSummedInOrderOfFirstAppearance()
    {
        List<PropGroup> left = [new(3, 10), "1,5".StringPropGroup()];

        // The list is both first input and output, so it must be read before it is cleared.
        // Attribute 1 becomes 5 + 7 = 12 and keeps its place ahead of 9.
        Helper.ConnectListPropGroup(left, [new(1, 7), new(9, 1)], left);

        Assert.Equal([(3, 10L), (1, 12L), (9, 1L)], left.Select(group => (group.propID, group.propValue)));
        // 264 still counts as data, while 0 and 265 are taken as empty.
        Assert.Equal([true, false, true], new[] { 0, 264, 265 }.Select(id => new PropGroup(id).isEmptyData));
    }
}
