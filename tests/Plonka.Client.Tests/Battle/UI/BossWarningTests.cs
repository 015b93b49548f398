using Plonka.Battle;
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Battle;

/// <summary>
/// A climb that nobody defends, in a local battle that takes GM lines: the first wave's boss walks the whole winding road
/// and strikes the home.
/// </summary>
public sealed class BossWarningTests : BattleTest
{
    private const int TowerScene = 401;
    private const string Tower = "10004";

    private static readonly string Near = "Msg_Boss_Near_Home".ToLanguage();
    private static readonly string Attack = "Msg_Home_Under_Attack".ToLanguage();

    /// <summary>
    /// The boss is told of once, on the last stretch of its road however far the portal is from the home in a straight
    /// line, some ten seconds of its walk before it strikes; once it strikes the home one message stands in its place; and the next wave begins with neither.
    /// </summary>
    [Fact]
    public void The_boss_is_told_of_on_the_last_stretch_its_blows_in_one_message_and_a_new_wave_starts_clear()
    {
        var context = MatchModule.LocalContext(
            TowerScene,
            playerCount: 1,
            "PVEScene",
            BattleType.Activity_Mode_Tower_Climbing,
            Tower,
            allowsCheats: true
        );
        Kernel.CommandDynamic(CommandID.OnZorWorldLogged, [0L, 0, SimWorld.LocalMode, context.ToJsonString()]);
        WaitForFight();
        var bosses = new List<ObjectID>();
        Kernel.AddDynamicCommand(CommandID.OnBossCreated, (boss, _, _) => bosses.Add(boss));
        var home = Players.GetLocalPlayerHome();

        // Each frame: how much road the boss has left, and the warnings on show.
        var seen = new List<(int RoadLeft, bool IsNear, bool IsAttack)>();
        int? firstBlow = null;
        int health = 0;
        PlayUntil(() =>
        {
            if (bosses is not [.., var boss])
                return false;
            // The wave ends with its boss: its blows, and those of the monsters before it, leave the home standing.
            if (seen.Count == 0)
                Players.UseGm("npcprop 1 ATT 1");

            seen.Add((Kernel.GetInt(boss, nameof(ZorProp.RoadLeft)), Toasted(Near), Toasted(Attack)));
            var (before, now) = (health, Kernel.GetInt(home, nameof(ZorProp.HP)));
            health = now;
            if (firstBlow is null && seen[^1].RoadLeft == 0 && now < before)
                firstBlow = seen.Count - 1;
            // Some seconds of blows, or the home's fall.
            return firstBlow is { } blow && (seen.Count - blow > 6 * Simulation.FramesPerSecond || !IsFighting);
        });

        int warned = seen.FindIndex(frame => frame.IsNear);
        Assert.True(warned >= 0, "The boss was never told of.");
        Assert.True(seen[warned].RoadLeft > 0, "The boss was told of at the home.");
        // A frame for each tick: time for a summon and a merge before the boss strikes.
        int ahead = (firstBlow!.Value - warned) * 1000 / Simulation.FramesPerSecond;
        Assert.True(ahead >= 10_000, $"The boss was told of {ahead} ms before it struck.");
        var blows = seen[firstBlow!.Value..].TakeWhile(_ => IsFighting).ToList();
        Assert.All(blows, frame => Assert.Equal((false, true), (frame.IsNear, frame.IsAttack)));

        Players.UseGm("siteclear");
        int wave = Battle.GetCurrentWave();
        PlayUntil(() => Battle.GetCurrentWave() > wave);
        Assert.True(Toasted(Attack), "Nothing was told while the boss died.");
        StepFor(0.4f);
        Assert.False(Toasted(Attack) || Toasted(Near), "A warning of the wave before stood as the next one began.");
    }

    private static bool Toasted(string text) =>
        UI.FindPanel<FloatMessagePanel>()
            ?.Node.GetComponentsInChildren<Text>()
            .Any(label => label.Value == text && label.Node.ActiveInHierarchy) == true;
}
