using Plonka.Engine.UI;

namespace Plonka.Client.Tests;

/// <summary>Escape goes back one step in screens that hold a page or an overlay of their own.</summary>
public sealed class BackStepTests : OnlineTest
{
    public BackStepTests() => LogIn();

    [Fact]
    public void In_a_story_Escape_closes_its_log_then_asks_to_skip_and_a_third_keeps_the_story()
    {
        Kernel.GetModule<ScenarioDialogModule>()!.PlayStory(101, null);
        var story = WaitFor<ScenarioDialogPanel>();
        var log = story.Node.Find("History")!;
        string question = TDLanguageTable.Get("UI_Confirm_Skip_Theater_Text");
        StepUntil(() => UIHelper.IsClickable(story.Node.Find("Tools/History")));
        Dispatch.Click(story.Node.Find("Tools/History")!);
        StepUntil(() => log.ActiveSelf);

        PressEscape();
        StepFor(0.2f);
        Assert.False(log.ActiveSelf);
        Assert.False(Says(question));

        PressEscape();
        WaitForText(question);

        PressEscape();
        StepFor(0.5f);
        Assert.False(Says(question));
        Assert.Same(story, UI.FindPanel<ScenarioDialogPanel>());
    }

    [Fact]
    public void From_a_news_article_Escape_goes_back_to_the_list_and_then_closes_the_news()
    {
        UI.OpenPanel(UIID.GameNoticePanel);
        var news = WaitFor<GameNoticePanel>();
        var list = news.GetComponentInChildren<ScrollView>()!;
        var article = news.Node.Find("Window/Body/Body/Content")!;
        WaitUntil(() => list.totalCount > 0);
        Tap(list.GetCell(0)!.GetComponent<GameNoticeCell>()!, "Press");
        WaitUntil(() => article.ActiveSelf);
        Step(2);

        PressEscape();
        StepFor(0.2f);
        Assert.False(article.ActiveSelf);
        Assert.Same(news, UI.FindPanel<GameNoticePanel>());

        PressEscape();
        StepFor(0.5f);
        Assert.False(UI.IsOpen(UIID.GameNoticePanel));
    }

    /// <summary>Screens opened over the lobby: one press closes the screen and nothing below it.</summary>
    [Theory]
    [InlineData(UIID.InboxPanel)]
    [InlineData(UIID.RankingListPanel)]
    [InlineData(UIID.TaskPanel)]
    [InlineData(UIID.InformationPanel)]
    [InlineData(UIID.BattleRecordPanle)]
    [InlineData(UIID.HangUpPlayPanle)]
    [InlineData(UIID.SettingPanel)]
    [InlineData(UIID.LotteryActivityProbabilityPanel)]
    [InlineData(UIID.HeadPortraitPanel)]
    [InlineData(UIID.RenamePanel)]
    public void Escape_closes_a_screen_over_the_lobby_and_only_that(UIID id)
    {
        StepUntil(() => UI.FindPanel<MainPanel>() is { hasOpened: true });
        UI.OpenPanel(id);
        StepUntil(() => UI.FindPanel(id) is { hasOpened: true });
        StepFor(0.5f);

        PressEscape();
        StepFor(0.5f);
        Assert.False(UI.IsOpen(id), $"{id} is still open");
        Assert.True(UI.IsOpen(UIID.MainPanel));
    }

    /// <summary>The level-up fills the screen with its show, whose centre holds no button for Escape to reach.</summary>
    [Fact]
    public void Escape_closes_the_level_up_once_its_figures_have_counted_up()
    {
        StepUntil(() => UI.FindPanel<MainPanel>() is { hasOpened: true });
        UI.OpenPanel(UIID.LevelUpPanel);
        var show = WaitFor<LevelUpPanel>();
        StepUntil(() => show.isCanClose);

        PressEscape();
        StepFor(0.5f);
        Assert.False(UI.IsOpen(UIID.LevelUpPanel));
        Assert.True(UI.IsOpen(UIID.MainPanel));
    }

    /// <summary>
    /// Shows that a tap anywhere on the screen closes, or steps through and then closes: Escape does what the tap does,
    /// press for tap. The gm line, when there is one, gives the show something to show.
    /// </summary>
    [Theory]
    [InlineData(UIID.SeasonLevelUpPanel, "modifyseasonscore 150")]
    [InlineData(UIID.SeasonPerformancePanel, "")]
    [InlineData(UIID.LevelUpPanel, "")]
    [InlineData(UIID.NewCardShowPanel, "")]
    [InlineData(UIID.LotteryActivityRewardShowPanel, "")]
    [InlineData(UIID.MenuButtonPanel, "")]
    public void Escape_closes_a_show_that_a_tap_closes_in_as_many_presses(UIID id, string gm)
    {
        StepUntil(() => UI.FindPanel<MainPanel>() is { hasOpened: true });
        if (gm is not "")
            Road.Gm(gm);
        // Beside the screen's corner, which no show covers with a button of its own.
        var beside = new Vector2(Screen.Width * 0.97f, Screen.Height * 0.5f);

        int taps = CloseBy(id, () => Tap(beside));
        Assert.True(taps > 0, $"a tap does not close {id}");
        Assert.Equal(taps, CloseBy(id, PressEscape));
        Assert.True(UI.IsOpen(UIID.MainPanel));
    }

    /// <returns>How many of these closed the panel, or 0 if ten did not.</returns>
    private int CloseBy(UIID id, Action press)
    {
        UI.OpenPanel(id, ArgumentsOf(id));
        StepUntil(() => UI.FindPanel(id) is { hasOpened: true });
        for (int presses = 1; presses <= 10; presses++)
        {
            // Past each show's safe interval and animation, so that a press is never swallowed.
            StepFor(3);
            press();
            StepFor(0.5f);
            if (!UI.IsOpen(id))
                return presses;
        }
        UI.ClosePanel(id);
        StepFor(0.5f);
        return 0;
    }

    private static object?[] ArgumentsOf(UIID id) =>
        id switch
        {
            UIID.NewCardShowPanel => ["soldier1016"],
            UIID.SeasonPerformancePanel =>
            [
                new SeasonResult(Module<SeasonModule>().GetSeasonID(), 520, 460, "2,80;1,500"),
            ],
            _ => [],
        };
}
