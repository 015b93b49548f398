/*
 * Checks items through their own table and through the registry that maps an id to the table
 * owning it. The registry is static and asks a delegate of the owning table for the row, so the
 * second test registers its own.
 */
namespace Plonka.Client.Tests.Tables;

public sealed class ItemTableTests : ClientTest
{
    [Fact]
    public void ItemsAnswerDirectlyAndThroughTheRegistry()
    {
        TestTables.LoadTexts(("Item_Box", "Moon Box"));
        TestTables.Load(
            TDItemTable.metaData,
            "Id|Type|Name|Icon|Param",
            "box|3001|Item_Box|moon",
            "gift|3101",
            "shard|2000|||sprout"
        );

        Assert.Equal([true, true, false, false], new[] { "box", "gift", "shard", null }.Select(TDItemTable.IsBox));
        // Ids are case-sensitive, so "Box" is unknown and gives empty texts and the Invalid type.
        Assert.Equal([("Moon Box", "moon", ItemType.Box), ("", "", ItemType.Invalid)], [View("box"), View("Box")]);
        // A shard leads to the card in its Param, while the other ids, known or not, come back
        // unchanged.
        Assert.Equal(
            ["sprout", "box", "other"],
            new[] { "shard", "box", "other" }.Select(ItemHelper.GetCardIdByItemId)
        );

        static (string, string, ItemType) View(string id) =>
            (
                TDItemAdapterTable.GetItemName(id),
                TDItemAdapterTable.GetItemIcon(id),
                TDItemAdapterTable.GetItemType(id)
            );
    }

    [Fact]
    public void AnIdStaysWithTheTableThatRegisteredItFirst()
    {
        var asked = 0;
        TDItemAdapterTable.AddItem("twin", ItemAdapterType.Card);
        TestTables.Load(TDItemTable.metaData, "Id", "twin", "stand-in");
        Assert.Contains("key repeated id:twin type1:Item type2:Card", Assert.Single(Warnings));
        // The id still belongs to Card, which has no such row, and the item row of that name is
        // not used instead.
        Assert.Null(TDItemAdapterTable.GetItemAdapter("twin"));

        // A miss is asked for again; a hit is kept until the reset.
        TDItemAdapterTable.RegisterAdapterDelegate(
            ItemAdapterType.Card,
            _ => ++asked == 1 ? null : TDItemTable.GetData("stand-in")
        );
        // The three calls run from left to right: a miss, a hit, then the kept hit, so the
        // delegate is asked twice.
        Assert.Equal((null, "stand-in", "stand-in"), (Find(), Find(), Find()));
        Assert.Equal(2, asked);

        // The reset also forgets who owns the id, so the row still in the item table is not found.
        TDItemAdapterTable.Reset();
        Assert.Null(Find());

        static string? Find() => TDItemAdapterTable.GetItemAdapter("twin")?.id;
    }
}
