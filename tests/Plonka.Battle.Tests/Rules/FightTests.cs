/*
 * Sets up small fights with chosen units at chosen places, runs the battle for some seconds and
 * reads the effect from health, way left and population. Most tests use a sandbox side, where Put
 * places a soldier on a cell and Dummy a monster with a given number of cells left to walk; the
 * others begin a real battle to get waves, a boss or a rival. Tests write Health and Speed
 * directly to reach a situation quickly, and the battle reacts only when it is next run or
 * advanced.
 */
namespace Plonka.Battle.Tests;

public class FightTests
{
    // On the versus map the road runs along row 4 from x = 5 to x = 1, with about 10 to 6 cells left to go.
    private const int BesideRoad = 5;

    [Theory]
    [InlineData(Pip, 1, true)]
    [InlineData(Zappa, 3, true)]
    [InlineData(Boomba, 4, false)]
    public void An_attack_hurts_as_many_as_its_skill_says(string card, int victims, bool reachesAir)
    {
        var side = Sandbox();
        side.Put(card, 2, BesideRoad);
        // All four stand at the same distance, so the skill's own limit decides how many are hurt.
        // Four is also the most that can be counted: for Boomba it means the whole crowd.
        Unit[] crowd = [.. Enumerable.Range(0, 4).Select(_ => side.Dummy(Grub, 7))];
        side.Battle.Run(2);
        Assert.Equal(victims, crowd.Count(IsHurt));

        side.Do(OnGM, "siteclear");
        var flier = side.Dummy(Flapjack, 4);
        side.Battle.Run(3);
        Assert.Equal(reachesAir, IsHurt(flier));
    }

    [Fact]
    public void However_furious_the_monsters_a_rivals_home_takes_many_blows_to_fall()
    {
        var battle = Begin(new(BattleType.SeasonBattle, VersusScene, 3, [Person(1), Person(2)]));
        var home = battle.Sides[0].Home;

        // Held up for four minutes, as a strong defence would, while nobody kills the boss and the rage grows.
        for (var frame = 0; frame < 240 * Simulation.FramesPerSecond; frame++)
        {
            // The homes are refilled after each frame, so damage never adds up across frames while
            // the rage does.
            battle.Advance();
            foreach (var side in battle.Sides)
                side.Home.Health = side.Home.MaxHealth;
        }

        // Counts frames in which the home lost health, so two hits in one frame are one blow.
        // Health going 100, 80, 80, 65 gives two blows, the biggest 20.
        var (blows, biggest, last) = (0, 0, home.Health);
        while (home.IsAlive && battle.Outcome is null)
        {
            battle.Advance();
            if (home.Health < last)
                (blows, biggest) = (blows + 1, Math.Max(biggest, last - home.Health));
            last = home.Health;
        }
        Assert.True(blows >= 8, $"{blows} blows, fury {battle.Waves.Fury}, biggest {biggest} of {home.MaxHealth}");
    }

    [Fact]
    public void The_players_attack_bonus_travels_with_the_setup_and_raises_only_soldiers()
    {
        var setup = new BattleSetup(BattleType.EMPTY_SACENE, VersusScene, 1, [Person(1) with { AttackBonus = 2500 }]);

        // The setup goes through JSON and back first, so a bonus lost in writing or parsing would
        // show in the soldier's attack.
        var side = Begin(BattleSetup.Parse(setup.ToJson(), 0)).Sides[0];

        // The home is compared with one from a sandbox to show that the bonus leaves it alone.
        Assert.Equal((40, Sandbox().Home.Attack), (side.Bench("soldier1001").Attack, side.Home.Attack));
    }

    [Fact]
    public void A_soldier_on_the_road_holds_monsters_up_until_it_dies_and_then_revives()
    {
        var side = Sandbox();
        var blocker = side.Put(Bouldo, 3, 4);
        var grub = side.Dummy(Grub, 11);
        // At speed 1 the grub would walk on about a cell each second, so an unchanged WayLeft over
        // two seconds proves that it is held.
        grub.Speed = 1;
        side.Battle.Run(5);
        var held = grub.WayLeft;
        side.Battle.Run(2);
        Assert.True(grub.WayLeft == held && IsHurt(blocker));

        // With one point left, the next hit kills the blocker.
        blocker.Health = 1;
        side.Battle.Run(2);
        // The dead soldier still takes up its place in the population, since it will revive.
        Assert.True(blocker.IsDead && grub.WayLeft < held && side.Population == 1);
        side.Battle.Run(side.Arena.Row.ReviveTime + 1);
        Assert.Equal((false, blocker.MaxHealth), (blocker.IsDead, blocker.Health));
        Assert.True(IsHurt(side.Home));
    }

    [Fact]
    public void Buffs_work_while_they_last()
    {
        var side = Sandbox();
        var (giver, grub) = (side.Bench(Pip), side.Dummy(Grub, 15));
        grub.Speed = 1;
        grub.Receive(Content.Buffs["frozen"], giver);
        grub.Receive(Content.Buffs["poison"], giver);
        side.Battle.Run(1.5);
        Assert.Equal(15, grub.WayLeft);

        side.Battle.Run(4.5);
        // Four cells walked in six seconds at speed 1 means that the freeze cost about two
        // seconds.
        Assert.Equal(11, grub.WayLeft.Rounded);
        Assert.InRange(grub.MaxHealth - grub.Health, 6 * giver.Attack - 4, 6 * giver.Attack + 4);
    }

    [Fact]
    public void Supporters_heal_hasten_earn_and_summon()
    {
        // The idle side runs equally long with no units, so any extra spirit comes from the
        // supporters.
        var (side, idle) = (Sandbox(), Sandbox());
        var pip = side.Put(Pip, 2, BesideRoad);
        pip.Health = 1;
        foreach (
            var (x, card) in new[] { (0, "soldier1008"), (1, "soldier1009"), (3, "soldier1010"), (4, "soldier1011") }
        )
            side.Put(card, x, BesideRoad);
        side.Dummy(Grub, 8);
        side.Battle.Run(5);
        idle.Battle.Run(5);

        Assert.True(pip.Health > 1 && pip.View[ZorProp.ATTSPD].Int > 0 && side.Spirit > idle.Spirit);
        // The summoned helper is a defender but does not count in the population, which stays at
        // Pip and the four supporters.
        Assert.Single(side.Defenders.Units, unit => unit.Role == Role.Helper);
        Assert.Equal(5, side.Population);
    }

    [Fact]
    public void A_splitter_leaves_young_ones_and_a_raiding_merge_reaches_only_the_opponent()
    {
        var battle = Begin(new(BattleType.SeasonBattle, VersusScene, 1, [Person(1, $"{Cometta},1"), Person(2)]));
        var side = battle.Sides[0];
        side.Dummy("monster100006", 10).Health = 0;
        side.Drop(side.Bench(Pip), side.Bench(Pip));
        battle.Run(1);

        // Three young ones live on the own side and the merge sent two monsters to the rival; the
        // splitter's death adds no kill.
        Assert.Equal((3, 2, 0), (side.LivingMonsters, side.Rival!.LivingMonsters, side.Kills));
    }

    [Fact]
    public void A_lingering_boss_rages_and_its_death_raises_the_population_and_calls_the_next_wave()
    {
        var battle = Begin(new(BattleType.SingleChallenge, FirstLevel, 1, [Person(1)]));
        var side = battle.Sides[0];
        // Keeps the home from falling, which would end the battle before the boss comes and rages.
        side.Home.Health = side.Home.MaxHealth = int.MaxValue;
        while (side.Boss is null)
            battle.Advance();
        // The boss may appear up to one tick after its announced time, but never before it.
        Assert.InRange(battle.Now - side.Creator[ZorProp.NextBossBornTime].Int, 0, Simulation.TickMilliseconds);

        while (battle.Now < side.Creator[ZorProp.CurBossRageTime].Int)
        {
            Assert.Equal(1, battle.Waves.Fury);
            battle.Advance();
        }
        Assert.True(battle.Waves.Fury > 1 && side.Boss.View[ZorProp.ATTSPD].Int > 0);

        side.Boss.Health = 0;
        battle.Run(0.1);
        // The death ends the rage at once: fury is back at 1 as wave 2 begins.
        Assert.Equal(
            (2, 1, side.Arena.Row.Population + 1),
            (battle.Waves.Number, battle.Waves.Fury, side.PopulationLimit)
        );
    }

    /// <summary>
    /// A unit healed back to full health counts as unhurt.
    /// </summary>
    private static bool IsHurt(Unit unit) => unit.Health < unit.MaxHealth;
}
