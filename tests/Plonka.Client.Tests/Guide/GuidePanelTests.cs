using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Guide;

/// <summary>The overlay over the real lobby: its skip button, and the chain that goes on after a skip.</summary>
public sealed class GuidePanelTests : OnlineTest
{
    public GuidePanelTests() => LogIn();

    [Fact]
    public void A_darkened_lobby_step_offers_its_skip_only_after_the_wait_and_the_chain_goes_on()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        float wait = TDConstTable.QueryFloat(ConstType.TimeOfPassGuide, 0);
        UI.OpenPanel(UIID.GuidePanel, 304, 0);
        var panel = WaitFor<GuidePanel>();
        StepUntil(() => panel.triggerObj is not null);

        StepFor(wait - 1);
        Assert.False(panel.isSkipShown);
        StepFor(2);
        Assert.True(panel.isSkipShown);

        var guides = Module<GuideModule>();
        Dispatch.Click(panel.Node.Find("Root/Skip")!);
        Assert.Equal(304, Module<ConfigModule>().GetInt(ConfigKey.LastCompletedSerialGuide));
        Assert.Equal(305, guides.currentSerialGuide);
        StepUntil(() => UI.FindPanel<GuidePanel>()?.shownRow?.guideId == 305);
    }
}
