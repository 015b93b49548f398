namespace Plonka.Battle.Tests;

public class OpeningTests
{
    private const int Never = -1;

    private static readonly BattleSetup AgainstRobot = new(
        BattleType.SeasonBattle,
        VersusScene,
        2,
        [Person(1), RobotTrials.Robot(Weak)]
    );
    private static readonly BattleSetup AgainstPerson = new(
        BattleType.SeasonBattle,
        VersusScene,
        2,
        [Person(1), Person(2)]
    );
    private static readonly BattleSetup Alone = new(BattleType.SingleChallenge, FirstLevel, 2, [Person(1)]);

    public static TheoryData<string, int, int, int> Words =>
        new()
        {
            // A late screen is waited for, however late, up to the patience: the fight is its player's whole.
            { nameof(AgainstRobot), 5_000, Never, 5_000 },
            { nameof(AgainstPerson), 0, 0, 0 },
            { nameof(AgainstPerson), 1_000, 4_000, 4_000 },
            // A rival whose screen never says so holds the other seat only so long past the later of the two times.
            { nameof(AgainstPerson), 0, Never, Opening.RivalPatience },
            { nameof(AgainstPerson), Never, 2_000, 2_000 + Opening.RivalPatience },
            { nameof(Alone), Never, Never, Opening.StartPatience },
        };

    /// <summary>
    /// The fight begins when every person's screen has said that its start cards have gone, and the first wave counts from
    /// then: when the field shows, the boss is as far off as on a screen that kept to the battle's time, and nothing has
    /// come yet. The times are past the moment at which the fight would have begun by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Words))]
    public void The_fight_waits_for_every_screen_s_start_cards_to_go_up_to_a_bound(
        string setup,
        int firstWord,
        int secondWord,
        int fightsAfter
    )
    {
        var (battle, ownTime) = AtFirstDraw(setup);
        int[] words = [firstWord, secondWord];
        while (battle.State != BattleSceneState.LevelStateFighting)
        {
            foreach (var side in battle.Sides.Where(side => side.IsPerson))
            {
                if (words[side.Seat] is not Never and var word && battle.Now >= ownTime + word)
                    Assert.Null(side.Do(OnShowRDCard, (int)InViewKind.Field));
            }
            battle.Advance();
        }

        var first = battle.Sides[0];
        Assert.InRange(battle.Now - ownTime - fightsAfter, 0, 2 * Simulation.TickMilliseconds);
        Assert.Equal(
            (Whole(first), 0),
            (
                first.Creator[ZorProp.NextBossBornTime].Int - (battle.Now - first.Creator[ZorProp.StartTime].Int),
                first.LivingMonsters
            )
        );
        var hash = battle.StateHash();
        Assert.Null(first.Do(OnShowRDCard, (int)InViewKind.Field));
        Assert.Equal(hash, battle.StateHash());
        battle.Advance();
        Assert.Equal(battle.StateHash(), Replay.Play(Content, Replay.Write(0, battle)).StateHash());
    }

    public static TheoryData<string, int, int, int> StillUp =>
        new()
        {
            // A busy screen that keeps saying its start cards are up is waited for past the patience with silent ones.
            { nameof(AgainstRobot), 45_000, 45_000, 45_000 },
            { nameof(AgainstPerson), 20_000, 20_000, 20_000 },
            // Fallen silent, it holds the fight only a while longer; and never beyond a bound.
            { nameof(AgainstRobot), 35_000, Never, 35_000 + Opening.StillUpPatience },
            { nameof(Alone), Opening.LongestHold + 20_000, Never, Opening.LongestHold },
        };

    /// <summary>
    /// The first seat's screen says every second that its start cards are still up, until a time past the fight's own
    /// time, and then perhaps that they have gone; a person in the second seat has said so at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(StillUp))]
    public void A_screen_still_on_its_start_cards_holds_the_fight_while_it_says_so_up_to_a_bound(
        string setup,
        int stillUpUntil,
        int fieldAt,
        int fightsAfter
    )
    {
        var (battle, ownTime) = AtFirstDraw(setup);
        var (slow, other) = (battle.Sides[0], battle.Sides.ElementAtOrDefault(1));
        var lastSaid = -1_000_000;
        if (other is { IsPerson: true })
            Assert.Null(other.Do(OnShowRDCard, (int)InViewKind.Field));
        while (battle.State != BattleSceneState.LevelStateFighting)
        {
            var past = battle.Now - ownTime;
            if (fieldAt != Never && past >= fieldAt)
                Assert.Null(slow.Do(OnShowRDCard, (int)InViewKind.Field));
            else if (past < stillUpUntil && battle.Now - lastSaid >= 1_000)
            {
                Assert.Null(slow.Do(OnShowRDCard, (int)InViewKind.StartCards));
                lastSaid = battle.Now;
            }
            battle.Advance();
        }

        // Silent, the screen's last word came within the second before the time it was silent from.
        Assert.InRange(battle.Now - ownTime - fightsAfter, -1_000, 2 * Simulation.TickMilliseconds);
        var hash = battle.StateHash();
        Assert.Null(slow.Do(OnShowRDCard, (int)InViewKind.StartCards));
        Assert.Equal(hash, battle.StateHash());
        battle.Advance();
        Assert.Equal(battle.StateHash(), Replay.Play(Content, Replay.Write(0, battle)).StateHash());
    }

    public static TheoryData<ZorCustomID> Plays =>
        [OnSummonSoldier, OnRecycleSoldier, OnCreateSoldierInScene, OnMergeSoldier, OnSwapSoldierPos];

    /// <summary>
    /// A player whose start cards have gone first gets no head start on a rival who still sees his: what he does on the
    /// field before the fight changes nothing, goes into no record and shows no error, and is taken once it has begun.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void Nobody_plays_before_the_fight_and_a_play_then_is_passed_over_in_silence(ZorCustomID play)
    {
        var battle = new Simulation(Content, AgainstPerson);
        foreach (var side in battle.Sides)
            battle.MarkReady(side.Seat);
        while (battle.Waves.Number == 0)
            battle.Advance();
        var (quick, slow) = (battle.Sides[0], battle.Sides[1]);
        quick.Spirit = 1_000;
        var (pip, swapper) = (quick.Put(Pip, 0, 5), quick.Put(Swapper, 4, 5));
        var benched = quick.Bench(Pip);
        SimValue[] arguments = play switch
        {
            OnRecycleSoldier => [benched.Spot.Slot, benched.View.Id],
            OnCreateSoldierInScene => [benched.Spot.Slot, At(2, 5)],
            OnMergeSoldier => [benched.Spot.Slot, benched.View.Id, pip.Spot.Slot, pip.View.Id],
            OnSwapSoldierPos => [swapper.View.Id, pip.View.Id],
            _ => [],
        };
        List<int> errors = [];
        battle.Kernel.AddHook(
            "Player",
            isCommand: true,
            (int)ZorCommandID.OnError,
            new(null, (_, _, values) => errors.Add(values[0].Int), 0)
        );
        Assert.Null(quick.Do(OnShowRDCard, (int)InViewKind.Field));
        for (var frame = 0; frame < Simulation.FramesPerSecond; frame++)
            battle.Advance();

        var (before, logged) = (battle.StateHash(), battle.Log.Inputs.Count);
        Assert.Equal(Refusal.NotNow, quick.Do(play, arguments));
        Assert.Equal(
            (before, logged, BattleSceneState.LevelStateWaitPlayer),
            (battle.StateHash(), battle.Log.Inputs.Count, battle.State)
        );

        Assert.Null(slow.Do(OnShowRDCard, (int)InViewKind.Field));
        while (battle.State != BattleSceneState.LevelStateFighting)
            battle.Advance();
        (before, logged) = (battle.StateHash(), battle.Log.Inputs.Count);
        Assert.Null(quick.Do(play, arguments));
        Assert.Equal(logged + 1, battle.Log.Inputs.Count);
        Assert.NotEqual(before, battle.StateHash());
        Assert.Empty(errors);
    }

    /// <summary>Everybody ready and the first boss drawn; the fight's own time is when the draw ends.</summary>
    private static (Simulation Battle, int OwnTime) AtFirstDraw(string setup)
    {
        var battle = new Simulation(Content, SetupOf(setup));
        foreach (var side in battle.Sides)
            battle.MarkReady(side.Seat);
        while (battle.Waves.Number == 0)
            battle.Advance();
        return (battle, battle.Now + battle.Arena.BossDrawTime);
    }

    /// <summary>The pause before the first wave and the way to its boss, as the clock shows them as the fight begins.</summary>
    private static int Whole(Side side)
    {
        var battle = Begin(side.Battle.Setup);
        var same = battle.Sides[0];
        return same.Creator[ZorProp.NextBossBornTime].Int - (battle.Now - same.Creator[ZorProp.StartTime].Int);
    }

    private static BattleSetup SetupOf(string name) =>
        name switch
        {
            nameof(AgainstRobot) => AgainstRobot,
            nameof(AgainstPerson) => AgainstPerson,
            _ => Alone,
        };
}
