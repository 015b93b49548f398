/*
 * Checks that the portrait list shows an unlock level only on portraits the player lacks, by
 * filling the player's portrait record before the panel opens and reading the cells back.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

public sealed class HeadPortraitPanelTests : ScreenTest
{
    [Fact]
    public void A_locked_portrait_says_at_which_level_it_comes()
    {
        VarList[] owned = [.. Enumerable.Range(101, 6).Select(portrait => new VarList { portrait })];
        // The record's column types are taken from the first row, so rows 101 to 106 must share
        // its shape.
        var record = Kernel.AddRecord(Player, "head_portrait_rec", [.. owned[0].Select(cell => cell.type)])!;
        Assert.All(owned, row => Assert.True(record.AddRow(row)));

        UI.OpenPanel(UIID.HeadPortraitPanel);
        var panel = WaitFor<HeadPortraitPanel>();
        var list = panel.Node.GetComponentInChildren<ScrollView>()!;
        Assert.Equal(
            [null, null, null, null, null, null, "At Lv 8", "At Lv 12"],
            Enumerable
                .Range(0, 8)
                .Select(index => list.GetCell(index)!.GetComponent<HeadInfoCell>()!)
                .Select(cell => Shows(cell, "Unlock") ? TextAt(cell, "Unlock") : null)
        );
        Assert.True(Shows(panel, "Window/Body/LockedNote"));
    }
}
