/*
 * Follows the survey invitation from its level condition to the page it opens, and checks which
 * addresses the web view refuses. The constructor puts a list in place of the browser launcher, so
 * pages land in _opened and no real browser starts.
 */
namespace Plonka.Client.Tests.Lobby;

public sealed class SurveyScreenTests : OnlineTest
{
    public SurveyScreenTests()
    {
        LogIn();
        Browser.Launcher = _opened.Add;
    }

    private readonly List<Uri> _opened = [];

    private static UserResearchModule Research => Module<UserResearchModule>();

    [Fact]
    public void The_invitation_waits_for_the_battle_tab_rewards_once_and_never_comes_back()
    {
        int level = int.Parse(UserResearchModule.survey!.openCondition);
        // Selecting 1 leaves the battle tab and 2 returns to it; the level is reached while away,
        // so the invitation has to wait.
        Kernel.CommandDynamic(CommandID.OnMainPanelSelectFuncChange, [1]);
        Road.Gm($"setlevel {level}");
        Step(2);
        Assert.False(UI.IsOpen(UIID.UserResearchPanel));

        Kernel.CommandDynamic(CommandID.OnMainPanelSelectFuncChange, [2]);
        var invitation = WaitFor<UserResearchPanel>();
        // The reward is written as "id,amount", whereas the panel shows the amount before the
        // item's name.
        string[] reward = UserResearchModule.survey.reward.Split(',');
        Assert.Equal(
            $"{reward[1]} {TDItemAdapterTable.GetItemName(reward[0])}",
            TextAt(invitation, "Window/Body/Reward/Amount")
        );
        // The level-up show has come up above it.
        Plonka.Engine.UI.Dispatch.Click(invitation.Node.Find("Window/Body/Go")!);
        WaitFor<WebViewPanel>();
        Road.Sync();

        var page = Assert.Single(_opened);
        Assert.True(page.IsLoopback);
        Assert.False(Research.IsShouldSengRewardMsg());
        Kernel.CommandDynamic(CommandID.OnMainPanelSelectFuncChange, [1]);
        Kernel.CommandDynamic(CommandID.OnMainPanelSelectFuncChange, [2]);
        Step(2);
        Assert.False(UI.IsOpen(UIID.UserResearchPanel));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("https://example.org/survey")]
    public void A_web_view_without_a_page_of_this_machine_closes_at_once(string? address)
    {
        UI.OpenPanel(UIID.WebViewPanel, address);
        // With zero seconds allowed, the view must close without waiting for time to pass.
        StepUntil(() => !UI.IsOpen(UIID.WebViewPanel), seconds: 0);

        Assert.Empty(_opened);
        TakeErrors();
    }
}
