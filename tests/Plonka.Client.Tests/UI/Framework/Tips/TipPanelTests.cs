/*
 * Opens the text tip and the box tip against spots placed on a test screen, then reads the
 * laid-out nodes to check where they stand and what they show. The box tip gets its content from
 * two item tables that the test loads first, so the tables must be in place before the panel
 * opens.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

public sealed class TipPanelTests : ScreenTest
{
    [Fact]
    public void A_text_tip_hangs_from_its_target_and_Escape_closes_it()
    {
        var target = AddSpot(new(150, 300));
        TextTipsPanel.ShowTips("", "Text", target);
        var tip = WaitFor<TextTipsPanel>();
        var (bubble, arrow) = ((RectNode)tip.Node.Find("Root")!, (RectNode)tip.Node.Find("Root/Arrow")!);

        // The empty title passed above must hide the title's node.
        Assert.False(Shows(tip, "Root/Bubble/Title"));
        // The arrow stands on the bubble's top, near its right, and points at the middle of the target's lower edge.
        Rect root = bubble.RectIn(tip.RectNode);
        var point = new Vector2(root.XMax - TipRoom.ArrowInset, root.YMax);
        Assert.Equal(0, Vector2.Distance(new(150, 250 + 8), point), 0.01f);
        // Anchors are fractions of the parent, so the inset is divided by the bubble's width and
        // taken from the right edge; 1 is the top.
        Assert.Equal(new Vector2(1 - TipRoom.ArrowInset / root.Width, 1), arrow.AnchorMin);

        PressEscape();
        Assert.False(UI.IsOpen(UIID.TextTipsPanel));
    }

    [Fact]
    public void A_box_tip_shows_the_box_that_an_item_stands_for_and_runs_only_its_latest_action()
    {
        // The gift's Param names the item "box", so the tip must show Item_Token and not the
        // gift's own Item_Gold.
        TestTables.Load(TDItemTable.metaData, "Id|Type|Name|Param", "box|3001|Item_Token|", "gift|3101|Item_Gold|box");
        TestTables.Load(TDItemBattleboxTable.metaData, "Id|BoxCoinNum|BoxCardNum|ShowFloors1", "box|1,50|8|3,4;;4,1");
        List<string> calls = [];
        CommonBoxTipsPanel Open(Run? action)
        {
            UI.OpenPanel(
                UIID.CommonBoxTipsPanel,
                "gift",
                AddSpot(new(0, 400)),
                AlignType.BottomMid,
                AlignType.TopMid,
                Vector2.Zero,
                action
            );
            return WaitFor<CommonBoxTipsPanel>();
        }

        var tip = Open(null);
        Assert.Equal("Item_Token".ToLanguage(), TextAt(tip, "Root/Bubble/Name"));
        // The first floor lists two entries, "3,4" and "4,1", hence two cells. Inactive children
        // are left out of the count, as the floor may hold more cells than it shows.
        Assert.Equal(2, tip.Node.Find("Root/Bubble/Floor1/Card")!.Children.ToArray().Count(cell => cell.ActiveSelf));
        Assert.DoesNotContain((string[])["Floor2", "Description", "More"], part => Shows(tip, $"Root/Bubble/{part}"));

        // The panel is opened again without being closed, so the second action has to replace the
        // first rather than join it.
        Open(() => calls.Add("first"));
        Tap(Open(() => calls.Add("second")), "Root/Bubble/More");
        Assert.Equal(["second"], calls);
        Assert.False(UI.IsOpen(UIID.CommonBoxTipsPanel));
    }
}
