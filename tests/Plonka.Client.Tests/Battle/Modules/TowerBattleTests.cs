/*
 * Plays the tower-climbing mode from entry to end. One test enters a local battle directly and
 * quits during the first wave; the other joins the activity, is matched, plays to the third wave
 * and then quits. Both take the simulation's outcome as the truth, and the second holds the result
 * page, the stored best and the level bar against it. The bar is read through its texts, found by
 * the name of a node above them.
 */
using Plonka.Battle;
using Plonka.Engine;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

public sealed class TowerBattleTests : BattleTest
{
    private const int TowerScene = 401;
    private const string Tower = "10004";

    [Fact]
    public void A_climb_loads_the_tower_shows_its_page_with_the_monsters_buffs_and_ends_on_quitting()
    {
        var results = Listen(CommandID.OnLocalSettlement);
        Module<MatchModule>()
            .EnterLocalBattle(TowerScene, WeakRobot, 1, "PVEScene", BattleType.Activity_Mode_Tower_Climbing, Tower);
        WaitForFight();

        Assert.Equal(
            (BattleType.Activity_Mode_Tower_Climbing, Tower, 1),
            (Battle.GetBattleType(), Battle.GetSceneParam(), Battle.GetCurrentWave())
        );
        Assert.True(UI.IsOpened(UIID.TowerClimbingPvePanel));
        Assert.NotEqual("", Module<ZorSceneModule>().GetCurBossId());
        List<int> monsterBuffs = [];
        Module<ActivityModeModule>().GetBuffGroup(int.Parse(Tower), monsterBuffs);
        Assert.Equal([101, 102, 103], monsterBuffs);

        Players.QuitBattle();
        PlayUntil(() => Simulation.Outcome is not null);
        // Quitting leaves no winner, so the climb ends with null and the reason Surrendered.
        Assert.Equal((null, EndReason.Surrendered), (Simulation.Outcome!.Winner, Simulation.Outcome.Reason));
        Assert.DoesNotContain(Warnings, line => line.Contains("battle hook"));
    }

    /// <summary>
    /// The result of a climb waits for the battle on the screen, which runs behind the server's, to reach the end that
    /// it tells: the waves cleared on the result, the run's best and the wave and kills that the climb's bar shows under
    /// it are those of one moment. The bar counts each kill as it comes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_climbs_result_tells_the_waves_cleared_at_the_end_that_the_screen_shows(int secondsBehind)
    {
        var modes = Module<ActivityModeModule>();
        Road.Gm("additem 1 5000");
        Road.Sync();
        modes.JoinActivity(int.Parse(Tower));
        // The match is started only once the activity counts as joined.
        StepUntil(() => modes.HasJoinedActivity(int.Parse(Tower)));
        StartMatch(BattleType.Activity_Mode_Tower_Climbing, int.Parse(Tower));
        Players.UseGm("ai 3");
        // Waiting for a third kill means the bar is compared after it has had to change, not at
        // its starting figure.
        PlayUntil(() => Battle.GetCurrentWaveKillMonsterCount() > 2);
        Assert.Equal($"{Battle.GetCurrentWaveKillMonsterCount()}/{Battle.GetCurrentWaveMaxMonsterCount()}", Kills());
        PlayUntil(() => Battle.GetCurrentWave() >= 3);

        Road.Sync();
        // With 10 the clock jumps ten seconds just before the quit, so the screen has that much to
        // catch up; 0 adds no gap.
        Clock.Advance(TimeSpan.FromSeconds(secondsBehind));
        Players.QuitBattle();
        Road.Sync();
        Clock.Advance(Plonka.Battle.Simulation.FrameTime * 4);
        StepUntil(() => UI.IsOpened(UIID.TowerClimbingSettlementPanel));

        // Read only after the result page has opened, so the outcome, the page and the bar are
        // compared at one moment.
        var end = Simulation.Outcome;
        Assert.NotNull(end);
        var bar = UI.FindPanel<TowerClimbingPvePanel>()!.Node;
        Assert.Equal(
            (
                $"{Battle.GetCurrentWave()}",
                $"{Battle.GetCurrentWaveKillMonsterCount()}/{Battle.GetCurrentWaveMaxMonsterCount()}"
            ),
            (CounterOf(bar, "Waves"), Kills())
        );
        var result = UI.FindPanel<TowerClimbingSettlementPanel>()!.Node;
        Assert.Contains(
            "UI_CurrentWave_Text".ToLanguageF(end.Wave),
            result.GetComponentsInChildren<Text>().Select(text => text.Value)
        );
        // The best stored for the activity must be the same wave that the result tells.
        Assert.Equal(end.Wave, modes.GetPlayModeActivityData(int.Parse(Tower)).WinTimes);
    }

    private static string Kills() => CounterOf(UI.FindPanel<TowerClimbingPvePanel>()!.Node, "Kills");

    /// <summary>The figure of one of the level bar's counters.</summary>
    private static string CounterOf(Node bar, string name) =>
        bar.GetComponentsInChildren<Text>().Last(text => IsWithin(text.Node, name)).Value;

    /// <summary>
    /// Climbs from the node through its parents until a name matches; running past the root gives
    /// null and so false.
    /// </summary>
    private static bool IsWithin(Node? node, string name) =>
        node is not null && (node.Name == name || IsWithin(node.Parent, name));
}
