/*
 * Loads small card and item tables and checks which panel ItemHelper.ChooseTip picks for an id and
 * which arguments it hands over.
 */
namespace Plonka.Client.Tests.Common;

public sealed class ItemHelperTests : ClientTest
{
    /// <summary>
    /// The Param of shard names the card sprout, so it opens the tip of that card with level 3 and
    /// info type 1. An id found in neither table gives no tip at all, seen here as a null panel.
    /// </summary>
    [Theory]
    [InlineData("sprout", UIID.CardTipsPanel, "sprout 3 1")]
    [InlineData("shard", UIID.CardTipsPanel, "sprout 3 1")]
    [InlineData("box", UIID.CommonBoxTipsPanel, "box placed")]
    [InlineData("gold", UIID.TextTipsPanel, "Gold Shiny placed")]
    [InlineData("nothing", null, "")]
    public void EachKindOfIdGetsItsOwnTip(string id, UIID? panel, string args)
    {
        TestTables.LoadTexts(("Item_Gold", "Gold"), ("Item_Gold_Desc", "Shiny"));
        TestTables.Load(TDCardTable.metaData, "Id", "sprout");
        TestTables.Load(
            TDItemTable.metaData,
            "Id|Type|Param|Name|ItemDesc",
            "shard|2000|sprout",
            "box|3101",
            "gold|1||Item_Gold|Item_Gold_Desc"
        );

        // The callback's text, placed, ends the arguments for box and gold, while the card tips
        // leave it out.
        var tip = ItemHelper.ChooseTip(id, lv: 3, infoType: 1, () => ["placed"]);

        Assert.Equal((panel, args), (tip?.Panel, string.Join(' ', tip?.Args ?? [])));
    }
}
