/*
 * Starts each case from a logged-in client resting on the battle page, then records the sound cues
 * that follow one action and compares them with an exact list. A tapped side button must leave a
 * single click, and the news panel, opened from code with no tap, must leave none.
 */
namespace Plonka.Client.Tests;

/// <summary>A press is heard once: the panel that it opens adds no sound of its own.</summary>
public sealed class PressSoundTests : OnlineTest
{
    private const string Entrances = "Area/Center/Entrances";

    public PressSoundTests()
    {
        LogIn();
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        // These two seconds pass before a recording starts, so sounds the login sets off meanwhile
        // stay out of the count.
        StepFor(2);
    }

    [Theory]
    [InlineData("Tasks", UIID.TaskPanel)]
    [InlineData("Ranking", UIID.RankingListPanel)]
    public void A_side_button_clicks_once_and_its_screen_opens_silently(string button, UIID id)
    {
        var tab = UI.FindPanel<MainPanel>()!.FindPage<MainBattlePage>()!;
        var heard = CuesAfter(() => Tap(tab, $"{Entrances}/{button}/Face"), seconds: 1);

        Assert.True(UI.IsOpen(id), $"{id} did not open");
        Assert.Equal([AudioID.SoundCommonBtn], heard.Select(each => each.Cue));
    }

    [Fact]
    public void The_news_selects_its_tab_without_a_sound()
    {
        var heard = CuesAfter(() => UI.OpenPanel(UIID.GameNoticePanel), seconds: 1);

        Assert.True(UI.IsOpen(UIID.GameNoticePanel));
        Assert.Empty(heard);
    }
}
