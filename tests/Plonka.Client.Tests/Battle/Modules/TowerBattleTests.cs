using Plonka.Battle;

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
        Assert.Equal((null, EndReason.Surrendered), (Simulation.Outcome!.Winner, Simulation.Outcome.Reason));
        Assert.DoesNotContain(Warnings, line => line.Contains("battle hook"));
    }
}
