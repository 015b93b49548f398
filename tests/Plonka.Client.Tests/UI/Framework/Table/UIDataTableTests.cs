/*
 * Registers script panels in the static UIDataTable, whose name lookup uses the part of the path
 * after the last slash. A repeated id and a repeated name each add a warning, in call order, and
 * the table must end empty.
 */
namespace Plonka.Client.Tests;

public sealed class UIDataTableTests : ClientTest
{
    [Fact]
    public void A_script_row_is_known_by_its_last_name_and_repeats_are_refused()
    {
        const UIID First = UIID.CustomPanelBegin;
        UIDataTable.AddPanelData(First, typeof(LuaPanel), "Event/Spring/Fair");
        UIDataTable.AddPanelData(First, typeof(LuaPanel), "Event/Other");
        // "Shop/Fair" comes under a free id but ends in "Fair" like the first path, so it is
        // refused.
        UIDataTable.AddPanelData(First + 1, typeof(LuaPanel), "Shop/Fair");

        Assert.Equal(
            ["[UIDataTable:Add]Already Add UIData:CustomPanelBegin", "[UIDataTable:Add]ui name repeated:Fair"],
            Warnings
        );
        Assert.Equal(First, UIDataTable.PanelName2UIID("Fair"));
        Assert.True(UIDataTable.Remove(First));
        Assert.Equal(UIID.NONE, UIDataTable.PanelName2UIID("Fair"));
        Assert.Empty(UIDataTable.allData);
    }
}
