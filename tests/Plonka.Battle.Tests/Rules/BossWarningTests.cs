namespace Plonka.Battle.Tests;

public class BossWarningTests
{
    /// <summary>
    /// The player hears that the boss is nearly at the home while there is still time for a summon and a merge: some ten
    /// seconds of its walk before it is there. Once per approach: a boss that soldiers hold a moment is not told of again,
    /// one held a while on its last stretch is, as it walks on.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1_000, 1)]
    [InlineData(5_000, 2)]
    public void The_boss_is_told_of_on_its_last_stretch_in_time_to_act_and_again_after_a_long_hold(
        int held,
        int warnings
    )
    {
        var battle = Begin(new(BattleType.SingleChallenge, FirstLevel, 4, [Person(1)]));
        var side = battle.Sides[0];
        side.Home.Health = side.Home.MaxHealth = int.MaxValue;
        List<int> heard = [];
        battle.Kernel.AddHook(
            "Scene",
            isCommand: true,
            (int)ZorCommandID.OnBossNearHome,
            new(null, (_, _, arguments) => heard.Add(arguments[0].Int == side.Seat ? battle.Now : -1), 0)
        );
        while (side.Boss is null)
            battle.Advance();
        var boss = side.Boss;
        while (heard.Count == 0)
            battle.Advance();
        var frozen = Content.Buffs["frozen"];
        for (var start = battle.Now; battle.Now - start < held; battle.Run(0.5))
            boss.Receive(frozen, boss);
        while (!boss.HasArrived)
            battle.Advance();

        Assert.Equal(warnings, heard.Count);
        Assert.DoesNotContain(-1, heard);
        Assert.True(battle.Now - heard[0] >= 10_000, $"warned {battle.Now - heard[0]} ms ahead");
    }
}
