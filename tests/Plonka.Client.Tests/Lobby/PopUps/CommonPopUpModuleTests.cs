/*
 * Checks the pop-up queue of CommonPopUpModule: an entry opens only when its condition holds and
 * no earlier panel is in the way, and it leaves the queue once shown.
 */
namespace Plonka.Client.Tests;

public sealed class CommonPopUpModuleTests : ScreenTest
{
    [Fact]
    public void Pop_ups_wait_for_their_condition_and_for_each_other()
    {
        var popUps = Kernel.GetModule<CommonPopUpModule>()!;
        UI.OpenPanel(UIID.BoxInfoPanel);
        var other = WaitFor<BoxInfoPanel>();
        popUps.AddPopUpPanel(UIID.MenuButtonPanel, "a", popUps.IsInMainPanel_Multy);
        popUps.AddPopUpPanel(UIID.NONE, "", null);
        popUps.AddPopUpPanel(UIID.BoxInfoPanel, "b", null);
        Step(5);
        Assert.False(UI.IsOpen(UIID.MenuButtonPanel));
        // HasPanel matches panel and key together: BoxInfoPanel waits under "b", so asking for it
        // under "a" gives false.
        Assert.Equal(
            (true, false),
            (popUps.HasPanel(UIID.MenuButtonPanel, "a"), popUps.HasPanel(UIID.BoxInfoPanel, "a"))
        );

        other.CloseSelf();
        var first = WaitFor<MenuButtonPanel>();
        Assert.False(UI.IsOpen(UIID.BoxInfoPanel));

        first.CloseSelf();
        WaitFor<BoxInfoPanel>().CloseSelf();
        Assert.False(popUps.HasPanel(UIID.BoxInfoPanel, "b"));
    }
}
