/*
 * Checks the card, monster, level, rate, buff and soldier tables through their static lookups.
 * Several of these keep an index beside their rows, so the tests load duplicates, gaps and second
 * versions of a table to see which row an index ends up with.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class CardTableTests : ClientTest
{
    [Fact]
    public void CardsAndMonstersAreItemsToo()
    {
        TestTables.LoadTexts(("CardName", "Pip"), ("MonsterName", "Grub"));
        TestTables.Load(TDItemTable.metaData, "Id|Type|Param", "shard|2000|c1");
        TestTables.Load(TDCardTable.metaData, "Id|Name|Rarity", "c1|CardName|3");
        TestTables.Load(TDMonsterTable.metaData, "Id|Name", "m1|MonsterName");

        // A card's itemName is already the looked-up text, whereas a monster's is still the text
        // key, which GetMonsterName resolves.
        Assert.True(TDItemAdapterTable.GetItemAdapter("c1") is TDCard { itemName: "Pip", itemRare: 3 });
        Assert.True(
            TDItemAdapterTable.GetItemAdapter("m1") is TDMonster { itemName: "MonsterName", itemType: ItemType.Card }
        );
        Assert.Equal("Grub", TDMonsterTable.GetMonsterName("m1"));
        Assert.Equal(("c1", "c1"), (TDCardTable.GetDataByItemId("shard")?.id, TDCardTable.GetDataByItemId("c1")?.id));
        Assert.Equal((1, ""), (TDCardTable.GetDefaultLevel("none"), TDCardTable.GetCardName("none")));
    }

    [Fact]
    public void TheTopLevelCountsDistinctSteps()
    {
        TestTables.Load(TDCardLevelupTable.metaData, "Id|CardId|Level", "1|c|1", "2|c|2", "3|c|5", "4|c|2", "5|d|1");

        // Levels 1, 2, 5 and 2 make three distinct steps, so the top level is 3 although no row
        // has level 3. Of the two rows for level 2, the later one is found.
        Assert.Equal((3, 0), (TDCardLevelupTable.GetMaxLevel("c"), TDCardLevelupTable.GetMaxLevel(null)));
        Assert.Equal(4, TDCardLevelupTable.GetDataByLevel("c", 2)?.id);
        Assert.Null(TDCardLevelupTable.GetDataByLevel("c", 3));
    }

    [Fact]
    public void RatesAndBuffsAreIndexedAnewAtEachLoad()
    {
        // The first load holds rarity 7 at level 3, the reverse of the pair loaded next, so a
        // stale index or swapped arguments would show.
        TestTables.Load(TDAttRateTable.metaData, "ID|Rarity|Level", "1|7|3");
        TestTables.Load(TDAttRateTable.metaData, "ID|Rarity|Level", "40|3|7", "41|3|7", "1|1|1");
        TestTables.Load(TDBuffGroupTable.metaData, "Id|GroupId", "9|2");
        TestTables.Load(TDBuffGroupTable.metaData, "Id|GroupId", "13|2", "12|3", "11|2");
        List<int> buffs = [99];

        TDBuffGroupTable.GetBuffGroup(2, buffs);
        Assert.Equal([13, 11], buffs);
        Assert.Equal(41, TDAttRateTable.GetAttRateData(3, 7)?.iD);
        Assert.Null(TDAttRateTable.GetAttRateData(7, 3));
    }

    /// <summary>
    /// The row that many places on must also have the level that many higher: one past U3 lies U4,
    /// but its level is 5 and not 4.
    /// </summary>
    [Theory]
    [InlineData("U1", 2, "U3")]
    [InlineData("U3", -1, "U2")]
    [InlineData("U3", 1, null)]
    [InlineData("U4", 1, null)]
    [InlineData("U2", -2, null)]
    [InlineData(null, 0, null)]
    public void TheNextSoldierLevelMustLieThatManyRowsOn(string? id, int levels, string? next)
    {
        var table = TDSoldierLevelTable.metaData;
        // The stages of a load are run by hand here, to read the rows between parsing and the
        // closing stage.
        table.onPreParse();
        table.onParse(TestTables.Compile(table.tableName, "Id|Level", "U1|1", "U2|2", "U3|3", "U4|5"), "");
        // Only rows that are built when the load ends get into the index.
        Assert.All(["U1", "U2", "U3", "U4"], key => Assert.NotNull(TDSoldierLevelTable.GetData(key)));
        table.onPostParse();

        Assert.Equal(next, TDSoldierLevelTable.GetNext(id, levels)?.id);
    }
}
