namespace Plonka.Battle.Tests;

public class CardDraftTests
{
    private const string LimitCard = "soldier1010,5";

    private static readonly BattleSetup Draft = new(
        BattleType.Activity_Mode_RD,
        VersusScene,
        11,
        [Person(1), Person(2)]
    )
    {
        SceneParams = "10003",
    };

    [Fact]
    public void Each_seat_starts_from_the_activity_card_and_picks_only_its_own_open_pairs()
    {
        var battle = Ready(Draft);
        var (first, second) = (battle.Sides[0], battle.Sides[1]);
        Assert.Equal([0, 0, 1, 1], Pairs(battle).Select(pair => pair.Seat));
        Assert.All(Pairs(battle), pair => Assert.Equal(-1, pair.Chosen));
        Assert.Equal(8, Pairs(battle).SelectMany(pair => new[] { pair.Left, pair.Right }).Distinct().Count());
        Assert.Equal(LimitCard, first.Player[ZorProp.SelectedSoldierList].Text);
        Assert.Equal(Refusal.NotNow, first.Do(OnSummonSoldier));

        (int Seat, int Row, int Column, Refusal? Expected)[] picks =
        [
            (0, 2, 0, Refusal.NotAllowed),
            (0, 4, 0, Refusal.BadRequest),
            (0, 0, 2, Refusal.BadRequest),
            (0, 0, 1, null),
            (0, 0, 0, Refusal.NotAllowed),
            (1, 3, 1, null),
            (0, 1, 0, null),
            (1, 2, 0, null),
            (1, 3, 0, Refusal.NotNow),
        ];
        foreach (var (seat, row, column, expected) in picks)
            Assert.Equal(expected, battle.Sides[seat].Do(OnSelectRDCard, row, column));

        // The last card lands on the pick screens before the groups change and the battle opens, and no later.
        Assert.Equal(LimitCard, first.Player[ZorProp.SelectedSoldierList].Text);
        battle.Run((Content.DraftPickFlightTime - 100) / 1000.0);
        Assert.Equal(LimitCard, first.Player[ZorProp.SelectedSoldierList].Text);
        battle.Run(0.15);
        var pairs = Pairs(battle);
        Assert.Equal(
            string.Join(';', LimitCard, pairs[0].Right, pairs[1].Left, pairs[3].Left, pairs[2].Right),
            first.Player[ZorProp.SelectedSoldierList].Text
        );
        Assert.Equal(
            string.Join(';', LimitCard, pairs[2].Left, pairs[3].Right, pairs[1].Right, pairs[0].Left),
            second.Player[ZorProp.SelectedSoldierList].Text
        );
        while (battle.Waves.Number == 0)
            battle.Advance();
        SayStartCardsGone(battle);
        battle.Run(10);
        Assert.Equal(BattleSceneState.LevelStateFighting, battle.State);
        Assert.Null(first.Do(OnSummonSoldier));
    }

    [Fact]
    public void Time_out_takes_the_left_card_of_each_pair_in_turn_and_a_rejoin_comes_back_to_the_same_picks()
    {
        var battle = Ready(Draft);
        Assert.Null(battle.Sides[1].Do(OnSelectRDCard, 3, 1));
        battle.Run(5);

        var rejoined = Replay.Play(Content, Replay.Write(0, battle));
        Assert.Equal(Pairs(battle), Pairs(rejoined));
        Assert.Equal(battle.StateHash(), rejoined.StateHash());

        foreach (var copy in new[] { battle, rejoined })
        {
            // One clock covers both pairs: at its end the pair in turn takes its left card, and the next has a look, which
            // a screen that never says the pair is in view has only to its bound.
            copy.Run(Content.DraftTime / 1000.0 - 5 + 0.1);
            Assert.Equal([0, -1, 0, 1], Pairs(copy).Select(pair => pair.Chosen));
            Assert.Equal(Refusal.NotAllowed, copy.Sides[0].Do(OnSelectRDCard, 0, 1));
            copy.Run((Content.DraftPickShowTime + 2_000 + Look) / 1000.0);
            Assert.Equal([0, 0, 0, 1], Pairs(copy).Select(pair => pair.Chosen));
            Assert.Equal(Refusal.NotNow, copy.Sides[0].Do(OnSelectRDCard, 1, 1));
        }
        Assert.Equal(battle.StateHash(), rejoined.StateHash());
        battle.Run(3 * Content.DraftPickShowTime / 1000.0);
        var pairs = Pairs(battle);
        Assert.Equal(
            string.Join(';', LimitCard, pairs[0].Left, pairs[1].Left, pairs[3].Left, pairs[2].Right),
            battle.Sides[0].Player[ZorProp.SelectedSoldierList].Text
        );
    }

    /// <summary>
    /// A seat's clock starts when its screen says it is in view, however late; a seat whose screen never does is timed
    /// out at the hard limit. A repeated word, a late pick or a malformed one changes nothing.
    /// </summary>
    [Fact]
    public void Each_seats_clock_starts_when_its_screen_is_in_view_and_a_silent_seat_is_timed_out_at_the_limit()
    {
        var battle = Ready(Draft, isShown: false);
        var (first, second) = (battle.Sides[0], battle.Sides[1]);
        var limit = battle.Scene[ZorProp.SelectCardEndTime].Int;
        battle.Run(4);
        Assert.Equal(0, first.Player[ZorProp.SelectCardEndTime].Int);
        Assert.Null(first.Do(OnShowRDCard));
        var end = battle.Now + Content.DraftTime;
        Assert.Equal(end, first.Player[ZorProp.SelectCardEndTime].Int);
        Assert.Equal(Refusal.NotAllowed, first.Do(OnShowRDCard));
        Assert.Equal(end, first.Player[ZorProp.SelectCardEndTime].Int);

        // Past the time a clock started with the phase would have had, nothing is picked for either seat.
        battle.Run((end - battle.Now - 200) / 1000.0);
        Assert.All(Pairs(battle), pair => Assert.Equal(-1, pair.Chosen));
        Assert.Null(first.Do(OnSelectRDCard, 0, 1));
        battle.Run(0.3);
        Assert.Equal([1, -1, -1, -1], Pairs(battle).Select(pair => pair.Chosen));
        var hash = battle.StateHash();
        (Side Side, int Row, int Column, Refusal Expected)[] refused =
        [
            (first, 0, 0, Refusal.NotAllowed),
            (first, 2, 0, Refusal.NotAllowed),
            (second, 7, 0, Refusal.BadRequest),
            (second, 2, -1, Refusal.BadRequest),
        ];
        foreach (var (side, row, column, expected) in refused)
            Assert.Equal(expected, side.Do(OnSelectRDCard, row, column));
        Assert.Equal(hash, battle.StateHash());

        battle.Run((limit - battle.Now - 100) / 1000.0);
        Assert.Equal([1, 0, -1, -1], Pairs(battle).Select(pair => pair.Chosen));
        battle.Run(0.2);
        Assert.Equal([1, 0, 0, 0], Pairs(battle).Select(pair => pair.Chosen));
        Assert.Equal(Refusal.NotNow, second.Do(OnShowRDCard));
        Assert.Equal(Refusal.NotNow, second.Do(OnSelectRDCard, 3, 1));
    }

    /// <summary>
    /// One clock covers both of a seat's pairs, but a pick that leaves the next pair little of it gives that pair a short
    /// look of its own, which starts when the screen says the pair is in view, however late, up to a bound; a pick in it
    /// is taken. A pick with time to spare changes nothing, and a screen that never says so is timed out at the bound.
    /// </summary>
    [Theory]
    [InlineData(5.0, 0.6)]
    [InlineData(0.5, 0.6)]
    [InlineData(0, 1.0)]
    [InlineData(0, 2.6)]
    [InlineData(0, null)]
    public void A_pick_near_the_end_of_the_clock_leaves_the_next_pair_a_look_from_when_it_is_in_view(
        double secondsLeft,
        double? seenAfter
    )
    {
        var battle = Ready(Draft);
        var seat = battle.Sides[0];
        var end = seat.Player[ZorProp.SelectCardEndTime].Int;
        battle.Run((end - battle.Now) / 1000.0 - secondsLeft);
        var pickedAt = battle.Now;
        // At the clock's end the battle itself takes the left card of the pair in turn.
        if (secondsLeft > 0)
            Assert.Null(seat.Do(OnSelectRDCard, 0, 1));
        battle.Run(0.05);
        Assert.NotEqual(-1, Pairs(battle)[0].Chosen);
        bool isLook = pickedAt + Content.DraftPickShowTime + Content.DraftNextPairTime > end;
        // While the look waits for the pair to come into view, the seat's clock reads as it did before the screen first did.
        Assert.Equal(isLook ? 0 : end, seat.Player[ZorProp.SelectCardEndTime].Int);

        int bound = pickedAt + Content.DraftPickShowTime + 2_000 + Look;
        if (seenAfter is { } after)
        {
            battle.Run(pickedAt / 1000.0 + after - battle.Now / 1000.0);
            var seenAt = battle.Now;
            Assert.Equal(isLook ? null : Refusal.NotAllowed, seat.Do(OnShowRDCard));
            Assert.Equal(Refusal.NotAllowed, seat.Do(OnShowRDCard));
            var lookEnd = seat.Player[ZorProp.SelectCardEndTime].Int;
            Assert.Equal(isLook ? Math.Min(Math.Max(seenAt + Look, end), bound) : end, lookEnd);
            battle.Run((lookEnd - battle.Now - 100) / 1000.0);
            Assert.Equal(-1, Pairs(battle)[1].Chosen);
            Assert.Null(seat.Do(OnSelectRDCard, 1, 1));
            Assert.Equal(1, Pairs(battle)[1].Chosen);
            return;
        }
        // A screen that never shows the pair holds the rival only to the bound.
        battle.Run((bound - battle.Now - 100) / 1000.0);
        Assert.Equal(-1, Pairs(battle)[1].Chosen);
        battle.Run(0.2);
        Assert.Equal(0, Pairs(battle)[1].Chosen);
        Assert.Equal(Refusal.NotNow, seat.Do(OnShowRDCard));
    }

    [Fact]
    public void A_robot_picks_its_pairs_in_time()
    {
        var battle = Ready(Draft with { Players = [Person(1), RobotTrials.Robot(Strong)] });
        battle.Run(Content.DraftTime / 2000.0);
        Assert.Equal([-1, -1], Pairs(battle).Take(2).Select(pair => pair.Chosen));
        Assert.DoesNotContain(-1, Pairs(battle).Skip(2).Select(pair => pair.Chosen));
    }

    /// <summary>A person who has made both picks waits for a robot's no longer than its picks take to show.</summary>
    [Fact]
    public void A_robot_picks_what_is_left_at_once_when_the_person_has_picked()
    {
        var battle = Ready(Draft with { Players = [Person(1), RobotTrials.Robot(Weak)] });
        Assert.Null(battle.Sides[0].Do(OnSelectRDCard, 0, 0));
        Assert.Null(battle.Sides[0].Do(OnSelectRDCard, 1, 1));
        Assert.Contains(-1, Pairs(battle).Skip(2).Select(pair => pair.Chosen));

        battle.Run(3 * Content.DraftPickShowTime / 1000.0);
        Assert.DoesNotContain(-1, Pairs(battle).Select(pair => pair.Chosen));
        battle.Run(Content.DraftPickShowTime / 1000.0);
        Assert.Equal(5, battle.Sides[1].Player[ZorProp.SelectedSoldierList].Text.Split(';').Length);
    }

    /// <param name="isShown">Each person's pick screen says at once that it is in view, as a current client's does.</param>
    /// <summary>
    /// A pick screen behind its battle may still say that its next pair is in view once the picks are over: the fight
    /// does not take that for its field, which only the field's own word brings.
    /// </summary>
    [Fact]
    public void A_late_word_of_the_pick_screen_does_not_start_the_fight()
    {
        var battle = Ready(Draft with { Players = [Person(1), RobotTrials.Robot(Weak)] });
        var (person, robot) = (battle.Sides[0], battle.Sides[1]);
        for (var row = 0; row < 2; row++)
            Assert.Null(person.Do(OnSelectRDCard, row, 0));
        while (battle.Waves.Number == 0)
            battle.Advance();

        var fightTime = battle.Now + battle.Arena.BossDrawTime;
        while (battle.Now < fightTime + 2_000)
        {
            Assert.Null(person.Do(OnShowRDCard));
            battle.Advance();
        }
        Assert.NotEqual(BattleSceneState.LevelStateFighting, battle.State);
        Assert.Null(robot.Do(OnShowRDCard, (int)InViewKind.Field));
        Assert.Null(person.Do(OnShowRDCard, (int)InViewKind.Field));
        battle.Advance();
        Assert.Equal(BattleSceneState.LevelStateFighting, battle.State);
    }

    /// <summary>
    /// How long a look lasts from when the battle hears that its pair is in view: its time in view, and the moment before
    /// its end in which the screen takes no tap.
    /// </summary>
    private static int Look => Content.DraftNextPairTime + BattleContent.DraftTapTrip;

    private static Simulation Ready(BattleSetup setup, bool isShown = true)
    {
        var battle = new Simulation(Content, setup);
        foreach (var side in battle.Sides)
            battle.MarkReady(side.Seat);
        foreach (var side in battle.Sides.Where(side => isShown && side.Robot is null))
            Assert.Null(side.Do(OnShowRDCard));
        battle.Run(0.1);
        return battle;
    }

    private static (string Left, string Right, int Seat, int Chosen)[] Pairs(Simulation battle)
    {
        var record = battle.Scene.Record(ZorRec.SelectCards);
        return
        [
            .. Enumerable
                .Range(0, record.Rows)
                .Select(row => (record[row, 0].Text, record[row, 1].Text, record[row, 2].Int, record[row, 3].Int)),
        ];
    }
}
