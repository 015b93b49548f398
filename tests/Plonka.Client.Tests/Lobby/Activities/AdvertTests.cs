/*
 * Plays two adverts through the module's own player, wrapped so that each result is written to one
 * list together with the rewards. The first is closed from outside after 2 seconds and the second
 * by its Close button after 6, so the list shows both results and the single reward in order.
 */
namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The game's own advert, which pays only once it may be closed.</summary>
public sealed class AdvertTests : OnlineTest
{
    public AdvertTests() => LogIn();

    [Fact]
    public void Only_an_advert_watched_to_the_end_is_rewarded_and_each_reports_once()
    {
        List<string> heard = [];
        var adverts = Module<AdVideoModule>();
        adverts.advertPlayer = new Recorder(adverts.advertPlayer, heard);

        adverts.ViewVideo(() => heard.Add("reward"));
        WaitFor<AdVideoPanel>();
        StepFor(2);
        Assert.False(Shows(WaitFor<AdVideoPanel>(), "Close"));
        UI.ClosePanel(UIID.AdVideoPanel);

        adverts.ViewVideo(() => heard.Add("reward"));
        var panel = WaitFor<AdVideoPanel>();
        StepFor(6);
        Tap(panel, "Close");
        StepUntil(() => !UI.IsOpen(UIID.AdVideoPanel));

        Assert.Equal(["Skipped", "Completed", "reward"], heard);
        Assert.Equal(2, adverts.adRefreshTimes);
    }

    /// <summary>
    /// Notes the result before passing it on, which is why "Completed" stands ahead of "reward" in
    /// the list.
    /// </summary>
    private sealed class Recorder(IAdvertPlayer player, List<string> heard) : IAdvertPlayer
    {
        public void Show(Run<AdvertResult> onFinished) =>
            player.Show(result =>
            {
                heard.Add($"{result}");
                onFinished(result);
            });
    }
}
