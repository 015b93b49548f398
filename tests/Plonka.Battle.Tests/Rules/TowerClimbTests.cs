namespace Plonka.Battle.Tests;

public class TowerClimbTests
{
    public const int Tower = 401;

    /// <summary>Cheats are allowed so that the field can be swept by GM lines, which replay like any input.</summary>
    public static readonly BattleSetup Climb = new(BattleType.Activity_Mode_Tower_Climbing, Tower, 7, [Person(1)])
    {
        SceneParams = "10004",
        AllowsCheats = true,
    };

    [Fact]
    public void A_cleared_boss_wave_offers_three_buffs_of_which_only_an_offered_one_is_taken_once()
    {
        var battle = Begin(Climb);
        var side = battle.Sides[0];
        Assert.Equal(
            (25, 10, 15),
            (
                side.BoonOf(BoonEffect.MonsterHealth),
                side.BoonOf(BoonEffect.MonsterSpeed),
                side.BoonOf(BoonEffect.MonsterArmour)
            )
        );
        Assert.Equal(Refusal.NotNow, side.Do(OnSelectSkillBuff, 201));

        SweepUntilWave(battle, 3);
        Assert.Empty(Offered(side));
        SweepUntilWave(battle, 4);
        var offer = Offered(side);
        Assert.Equal(3, offer.Distinct().Count());
        Assert.All(offer, id => Assert.InRange(id, 201, 206));

        var refused = Enumerable.Range(201, 6).First(id => !offer.Contains(id));
        Assert.Equal(Refusal.BadRequest, side.Do(OnSelectSkillBuff, refused));
        Assert.Equal(Refusal.BadRequest, side.Do(OnSelectSkillBuff, "not a buff"));
        Assert.Null(side.Do(OnSelectSkillBuff, offer[1]));
        Assert.Equal(Refusal.NotNow, side.Do(OnSelectSkillBuff, offer[1]));

        var chosen = Content.FindTower(10004)!.Offers[0].Single(boon => boon.Id == offer[1]);
        Assert.Equal(chosen.Value, side.BoonOf(chosen.Effect));
        Assert.Equal([offer[1]], Held(side));
        Assert.Empty(Offered(side));

        SweepUntilWave(battle, 7);
        Assert.All(Offered(side), id => Assert.InRange(id, 301, 306));
        Assert.Equal(battle.StateHash(), Replay.Play(Content, Replay.Write(0, battle)).StateHash());
    }

    [Fact]
    public void The_battle_stands_still_while_a_buff_waits_for_the_player_s_pick()
    {
        var battle = Begin(Climb);
        var side = battle.Sides[0];
        SweepUntilWave(battle, 4);
        var offer = Offered(side);
        Assert.NotEmpty(offer);

        var (now, hash) = (battle.Now, battle.StateHash());
        battle.Run(30);
        Assert.Equal((now, hash), (battle.Now, battle.StateHash()));
        // A pick ends the wait, but not a pause of the player's own.
        Assert.Null(side.Do(OnPauseBattle, 1));
        Assert.Null(side.Do(OnSelectSkillBuff, offer[0]));
        battle.Run(1);
        Assert.Equal(now, battle.Now);
        Assert.Null(side.Do(OnPauseBattle, 0));
        battle.Run(1);
        Assert.Equal(now + 1000, battle.Now);
        Assert.Equal(battle.StateHash(), Replay.Play(Content, Replay.Write(0, battle)).StateHash());
    }

    /// <summary>A robot that plays for a person, set before the offer or while it is open, leaves the pick to them.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void A_person_s_pick_is_the_buff_held_though_a_robot_plays_for_them(int tapped, bool isLate)
    {
        var battle = Begin(Climb);
        var side = battle.Sides[0];
        if (!isLate)
            Assert.Null(side.Do(OnGM, "ai 2"));
        SweepUntilWave(battle, 4);
        if (isLate)
            Assert.Null(side.Do(OnGM, "ai 2"));
        var offer = Offered(side);
        Assert.Equal(3, offer.Length);

        battle.Run(30);
        Assert.Equal(offer, Offered(side));
        Assert.Empty(Held(side));
        Assert.Null(side.Do(OnSelectSkillBuff, offer[tapped]));
        Assert.Equal([offer[tapped]], Held(side));
    }

    [Fact]
    public void A_climb_ends_with_the_home_and_counts_only_the_waves_whose_boss_died()
    {
        var battle = Begin(Climb);
        SweepUntilWave(battle, 3);
        for (var seconds = 0; battle.Outcome is null && seconds < 600; seconds++)
            battle.Run(1);

        Assert.True(battle.Outcome is { Winner: null, Reason: EndReason.HomeFell });
        Assert.Equal(battle.Waves.Number - (battle.Waves.IsCleared ? 0 : 1), battle.Outcome!.Wave);
        Assert.InRange(battle.Outcome.Wave, 2, battle.Waves.Number);
    }

    [Theory]
    [InlineData(OnQuitBattle, EndReason.Surrendered)]
    [InlineData(OnReStartBattle, EndReason.Restarted)]
    public void A_climb_can_be_given_up_or_restarted(ZorCustomID custom, EndReason reason)
    {
        var battle = Begin(Climb);
        Assert.Null(battle.Sides[0].Do(custom));
        Assert.Equal((null, reason), (battle.Outcome?.Winner, battle.Outcome?.Reason));
    }

    [Fact]
    public void A_paused_climb_stands_still_until_it_is_resumed()
    {
        var battle = Begin(Climb);
        Assert.Null(battle.Sides[0].Do(OnPauseBattle, 1));
        var (now, hash) = (battle.Now, battle.StateHash());
        battle.Run(30);
        Assert.Equal((now, hash), (battle.Now, battle.StateHash()));

        Assert.Null(battle.Sides[0].Do(OnPauseBattle, 0));
        battle.Run(1);
        Assert.Equal(now + 1000, battle.Now);
    }

    [Fact]
    public void Buffs_act_on_soldiers_and_monsters_at_once()
    {
        var side = Sandbox();
        var pip = side.Put(Pip, 2, 4);
        var grub = side.Dummy(Grub, 10);
        var (range, health, speed) = (pip.Range, Content.FindUnit(Grub)!.At(1).Health, Content.FindUnit(Grub)!.Speed);
        foreach (
            var (effect, value) in new[]
            {
                (BoonEffect.Range, 50),
                (BoonEffect.AttackSpeed, 50),
                (BoonEffect.MonsterHealth, 100),
                (BoonEffect.MonsterSpeed, 50),
                (BoonEffect.MonsterArmour, 200),
            }
        )
            side.Grant(new(0, 1, effect, value));

        Assert.Equal((range * Fixed.Ratio(3, 2), 5000), (pip.Range, pip.View[ZorProp.ATTSPD].Int));
        var fresh = side.SendMonster(Content.FindUnit(Grub)!, Strength.Plain, grub.Route!, 10, default);
        Assert.Equal((2 * health, speed * Fixed.Ratio(3, 2)), (fresh.MaxHealth, fresh.Speed));
        Assert.Equal(10, side.Shield(100));

        Assert.Equal(100, side.Strike(100));
        side.Grant(new(0, 1, BoonEffect.Attack, 50));
        side.Grant(new(0, 1, BoonEffect.Crit, 100));
        Assert.Equal(300, side.Strike(100));
    }

    [Fact]
    public void More_spirit_comes_with_a_spirit_buff()
    {
        var (plain, helped) = (Begin(Climb), Begin(Climb));
        helped.Sides[0].Grant(new(0, 1, BoonEffect.Spirit, 100));
        var (before, start) = (plain.Sides[0].Spirit, helped.Sides[0].Spirit);
        plain.Run(10);
        helped.Run(10);
        Assert.Equal(2 * (plain.Sides[0].Spirit - before), helped.Sides[0].Spirit - start);
    }

    /// <summary>Sweeps the field every second, so that the waves come and go without soldiers.</summary>
    private static void SweepUntilWave(Simulation battle, int wave)
    {
        for (var seconds = 0; battle.Waves.Number < wave; seconds++)
        {
            Assert.True(seconds < 60 * wave, $"Wave {wave} does not come.");
            Assert.Null(battle.Sides[0].Do(OnGM, "siteclear"));
            battle.Run(1);
        }
    }

    private static int[] Offered(Side side) => Column(side.Player.Record(ZorRec.RandomInitBuffRec));

    private static int[] Held(Side side) => Column(side.Player.Record(ZorRec.SelectInitBuffRec));

    private static int[] Column(SimRecord record) =>
        [.. Enumerable.Range(0, record.Rows).Select(row => record[row, 0].Int)];
}
