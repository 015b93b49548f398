using Plonka.Battle;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>The shows before a versus fight, which cover the field.</summary>
public sealed class VersusOpeningTests : BattleTest
{
    [Fact]
    public void Nothing_is_summoned_under_the_shows_and_the_first_press_in_the_fight_summons()
    {
        EnterSeasonBattle();
        StepUntil(() => !SceneModule.isSwitching);
        var page = UI.FindPanel<BattlePanel>()!.GetBattleOperatePage();
        Assert.True(Players.GetSP() >= page.GetCurrentCost()!.sp);

        // Presses all through the shows and the boss draw; the button reads as out of reach until the fight, also in the
        // frames between the field's first showing and the fight's start, whatever the points.
        bool wasShown = false;
        HashSet<string?> looksBefore = [];
        for (int frame = 0; !IsFighting; frame++)
        {
            wasShown |= UI.IsOpened(UIID.BattleCardGroupShowPanel);
            looksBefore.Add(SummonLook(page));
            if (frame % 10 == 0)
                Tap(page, "Root/Summon");
            Step();
        }
        Assert.Equal((true, 0), (wasShown, Players.GetSummonedTimes()));
        Assert.Equal(["slab_grey"], looksBefore);

        Step();
        Assert.Equal("slab_gold", SummonLook(page));
        Tap(page, "Root/Summon");
        PlayUntil(() => Players.GetSummonedTimes() == 1);
    }

    /// <summary>The battle ends each show on its own clock, so a show still loading would lose that time.</summary>
    [Fact]
    public void Each_show_is_on_screen_from_the_frame_in_which_the_battle_opens_it()
    {
        EnterSeasonBattle();

        UIID[] shows = [UIID.BattleMatchShowPanel, UIID.BattleCardGroupShowPanel];
        List<UIID> seen = [],
            loading = [];
        while (!IsFighting)
        {
            foreach (var show in shows.Where(show => UI.IsOpen(show) && !seen.Contains(show)))
            {
                seen.Add(show);
                if (!UI.IsOpened(show))
                    loading.Add(show);
            }
            Step();
        }
        Assert.Equal(shows, seen);
        Assert.Empty(loading);
    }

    /// <summary>
    /// A busy machine may show the start cards long past the battle's patience with a screen that has fallen silent: its
    /// screen says they still stand, and the fight waits for the field to be the player's.
    /// </summary>
    [Fact]
    public void The_fight_waits_for_start_cards_that_stand_past_the_patience_with_silent_screens()
    {
        EnterSeasonBattle();
        StepUntil(() => !SceneModule.isSwitching);
        PlayInStepUntil(() => UI.IsOpened(UIID.BattleStartPanel));

        // A show that stands on, as on a machine that plays it slowly.
        UI.OpenPanel(UIID.BattleMatchShowPanel);
        int until = Simulation.Frame + 45 * Simulation.FramesPerSecond;
        PlayInStepUntil(() => IsFighting || Simulation.Frame >= until);
        Assert.False(IsFighting, $"The fight began in frame {Simulation.Frame} under the start cards.");

        UI.ClosePanel(UIID.BattleMatchShowPanel);
        PlayInStepUntil(() => IsFighting);
    }

    private static string? SummonLook(BattleOperatePage page) =>
        page.Node.Find("Root/Summon")!.GetComponent<Image>()!.Sprite?.Name;

    /// <summary>Starts a season match, against the robot once the search has waited for it, and enters its scene.</summary>
    private void EnterSeasonBattle()
    {
        Module<MatchModule>().StartBattleMatch(BattleType.SeasonBattle, []);
        Road.Sync();
        if (Module<MatchModule>().IsMatching)
            Clock.Advance(Server.Features.Battles.RobotDelay);
        WaitUntil(() => Battle.isAtBattleScene);
    }
}
