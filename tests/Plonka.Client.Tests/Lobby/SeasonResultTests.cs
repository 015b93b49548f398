using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

/// <summary>The end of a season, as a player in the lobby meets it.</summary>
public sealed class SeasonResultTests : OnlineTest
{
    public SeasonResultTests() => LogIn();

    /// <summary>Both seasons are named: the one that ended and the one that has begun.</summary>
    [Fact]
    public void After_the_roll_over_the_result_shows_and_its_third_tap_claims_the_reward_once()
    {
        Road.Gm("modifyseasonscore 520");
        int diamonds = Module<ItemModule>().GetItemCount("2");
        Clock.Advance(TimeSpan.FromDays(92));

        var result = WaitFor<SeasonPerformancePanel>();
        StepFor(0.5f);
        Assert.Equal("Season_Name_1".ToLanguage(), NameIn(result, "Last"));
        for (int tap = 0; tap < 2; tap++)
        {
            Assert.Equal(diamonds, Module<ItemModule>().GetItemCount("2"));
            Tap(result, "Hint");
            StepFor(0.6f);
            if (tap == 0)
                Assert.Equal("Season_Name_2".ToLanguage(), NameIn(result, "New"));
        }
        Tap(result, "Hint");
        StepUntil(() => !UI.IsOpen(UIID.SeasonPerformancePanel));
        Road.Sync();

        // The third planet's reward, shown, and the message that waited for it is gone.
        WaitFor<LotteryActivityRewardShowPanel>();
        StepUntil(() => Module<ItemModule>().GetItemCount("2") == diamonds + 80);
        Assert.Equal("", Kernel.GetString(Kernel.GetMainPlayer(), "SeasonSettleMessage"));
    }

    private static string NameIn(SeasonPerformancePanel result, string season) =>
        result.Node.Find($"{season}/Name")!.GetComponent<Text>()!.Value;
}
