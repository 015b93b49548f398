/*
 * Drives the four play modes through client requests and through battle events published straight
 * to the realm's handlers. Admit publishes a match request and returns the refusal together with
 * the request as the features filled it in, while End and Climb both go through Tell, which
 * publishes a finished battle. The effects are read back from the player's items, joins, run,
 * offers and picks. Order matters in most tests: a run is joined first, a team is completed before
 * a select-card battle, and a reached reward is claimed before the next admission. StateOf is
 * compared before and after refused calls to show that they changed nothing.
 */
using Plonka.Battle;
using static Plonka.Server.Features.ActivityModes;

namespace Plonka.Server.Tests.Features;

/// <summary>
/// Runs of the game's own play modes: a mirror match, a select-card run, a limit-card week and a tower. Results are
/// told to the features directly, as the simulation would end the battles.
/// </summary>
public sealed class ActivityModeTests : FeatureTest
{
    private const int Mirror = 10001;
    private const int SelectCard = 10002;
    private const int LimitCard = 10003;
    private const int Tower = 10004;
    /// <summary>
    /// Item id of the entry ticket, in the text form that the GM commands and item counts take.
    /// </summary>
    private const string Token = "3";

    /// <summary>
    /// Waited out after a match has really started, so that it is over before the test goes on.
    /// </summary>
    private static readonly TimeSpan AnyBattle = TimeSpan.FromMinutes(10);

    [Fact]
    public void The_permanent_modes_have_no_bounds_and_the_limit_card_week_has_a_window()
    {
        // The schedule also lists the sign-in activities, which have low ids such as 1 and 2, so
        // the bound leaves only the play modes.
        var rows = BusinessActivities.Activities[Ann].Where(row => row.ID >= 10000).ToDictionary(row => row.ID);
        Assert.Equal([Mirror, SelectCard, LimitCard, Tower], rows.Keys.Order());
        // A bound of -1 means there is none; such a row still has to report itself as running.
        Assert.All(
            [rows[Mirror], rows[SelectCard], rows[Tower]],
            row => Assert.Equal((BusinessActivityState.Doing, -1L, -1L), (row.State, row.StartTime, row.FinishTime))
        );
        var week = rows[LimitCard];
        // Both times are in milliseconds, so a week is a difference of 604,800,000.
        Assert.Equal(
            (BusinessActivityState.Doing, TimeSpan.FromDays(7)),
            (week.State, TimeSpan.FromMilliseconds(week.FinishTime - week.StartTime))
        );
        Assert.True(week.StartTime <= Clock.GetUtcNow().ToUnixTimeMilliseconds());
    }

    [Fact]
    public void A_select_card_run_charges_once_and_builds_its_team_only_from_the_offers()
    {
        // The balance is read first and only differences are checked, so the test does not depend
        // on how much gold a new player gets. An entry costs 300.
        var gold = Items.CountOf(Ann, Gold);
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, SelectCard));
        Assert.Equal($"{SelectCard};", $"{Answer(SERVER_CUSTOMMSG_JOIN_ACTIVITY_RESULT)}");
        Assert.Equal((gold - 300, 1), (Items.CountOf(Ann, Gold), Joins[Ann].Single().Times));
        // The numbers after the id are wins, losses and rewards received, as the later tests show
        // by moving them one at a time.
        Assert.Equal(new Run(SelectCard, 0, 0, 0), RunOf(Ann, SelectCard));

        // A second join while the run lasts, and picks of what is not offered, change nothing.
        var before = StateOf(Ann);
        Assert.Equal(Refusal.AlreadyInRun, Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, SelectCard));
        Assert.Equal(Refusal.NotOffered, Request(CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD, "nothing"));
        // Card ids are text: an unknown text is merely not offered, but a number has the wrong
        // type and is refused as malformed.
        Assert.Equal(Refusal.Malformed, Request(CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD, 1001));
        Assert.Equal(Refusal.TeamIncomplete, Admit(BattleType.Activity_Mode_Select_Card, SelectCard).Refusal);
        Assert.Equal(before, StateOf(Ann));

        List<ModeCard> picks = [];
        for (var pick = 0; pick < TeamSize; pick++)
        {
            // The list is taken before the request, because a pick replaces the offer and the
            // chosen card is needed again below.
            var offer = Offered[Ann].ToList();
            Assert.Equal(OfferSize, offer.DistinctBy(card => card.CardId).Count());
            // Cards already picked must not come back, or a team could hold the same card twice.
            Assert.DoesNotContain(offer, card => picks.Any(picked => picked.CardId == card.CardId));
            // The position moves with each pick, from 0 up to OfferSize - 1 and round again, so a
            // pick is not tested on the first card alone.
            Assert.Null(Request(CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD, offer[pick % OfferSize].CardId));
            picks.Add(offer[pick % OfferSize]);
        }
        Assert.Equal(picks, Selected[Ann]);
        // A full team clears the offers, which is also what stops the loop in JoinWithTeam.
        Assert.Empty(Offered[Ann]);
        Assert.Equal(Refusal.NotOffered, Request(CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD, picks[0].CardId));

        // The battle is fought with the picks at their levels, against five other cards.
        var (refusal, request) = Admit(BattleType.Activity_Mode_Select_Card, SelectCard);
        Assert.Null(refusal);
        Assert.Equal(string.Join(';', picks.Select(card => $"{card.CardId},{card.Level}")), request.Player.Cards);
        // Cards are written as "id,level" joined by semicolons, so the level is cut off before the
        // ids are compared.
        var robot = request.Robot.Cards.Split(';').Select(card => card.Split(',')[0]).ToList();
        // Except drops the player's picks and repeated ids, so the count reaches TeamSize only if
        // the robot's cards are all different and none is the player's.
        Assert.Equal(TeamSize, robot.Except(picks.Select(card => card.CardId)).Distinct().Count());
        // Admission to a battle inside the run costs nothing beyond the one entry.
        Assert.Equal(gold - 300, Items.CountOf(Ann, Gold));
    }

    [Fact]
    public void A_join_that_cannot_be_paid_or_is_not_a_play_mode_changes_nothing()
    {
        Gm($"setitem {Gold} 199");
        // Three entries use up what the round allows. Each is discarded at once, because a join is
        // refused while a run lasts.
        for (var entry = 0; entry < 3; entry++)
        {
            Gm($"additem {Gold} 200");
            Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, LimitCard));
            Assert.Null(Request(CLIENT_CUSTOMMSG_ACTIVE_DISCARD, LimitCard));
        }
        // Diamonds are set too low for the tower, while gold is made plentiful so that the limit
        // card can fail only for its used-up entries.
        Gm($"setitem {Diamond} 19");
        Gm($"setitem {Gold} 1000");

        var before = StateOf(Ann);
        (VarList Values, Refusal Why)[] cases =
        [
            ([LimitCard], Refusal.NoEntriesLeft),
            ([Tower], Refusal.NotEnoughDiamonds),
            ([1], Refusal.NoSuchActivity),
            ([424242], Refusal.NoSuchActivity),
            (["10002"], Refusal.Malformed),
            ([], Refusal.Malformed),
        ];
        foreach (var (values, why) in cases)
            Assert.Equal(why, Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, values));
        Assert.Equal(before, StateOf(Ann));

        // The ticket goes first while it is held, and then the tower needs no diamonds.
        Gm($"additem {Token} 2");
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, Tower));
        // Both tickets are gone, so a tower entry costs two, and the 19 diamonds that were too few
        // before are untouched.
        Assert.Equal((0, 19), (Items.CountOf(Ann, Token), Items.CountOf(Ann, Diamond)));
    }

    [Fact]
    public void Rewards_are_claimed_in_order_once_each_and_a_waiting_one_stops_the_next_battle()
    {
        // A full team is needed, since an admission with an incomplete one is refused before any
        // reward is looked at.
        JoinWithTeam();
        const BattleType Type = BattleType.Activity_Mode_Select_Card;
        End(Type, SelectCard, won: true);
        Assert.Equal(new Run(SelectCard, 1, 0, 0), RunOf(Ann, SelectCard));

        var before = StateOf(Ann);
        // The first win has reached a reward, and until it is claimed no further battle is let in.
        Assert.Equal(Refusal.RewardWaiting, Admit(Type, SelectCard).Refusal);
        // One win does not reach reward 3, and there is no reward 0. Activity 1 exists only as a
        // sign-in, which this message does not serve.
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, SelectCard, 3));
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, SelectCard, 0));
        Assert.Equal(Refusal.NoSuchActivity, Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, 1, 1));
        Assert.Equal(before, StateOf(Ann));

        var gold = Items.CountOf(Ann, Gold);
        Assert.Null(Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, SelectCard, 1));
        Assert.Equal("9;1,200,0;", $"{Answer(SERVER_CUSTOMMSG_COMMON_REWARD)}");
        Assert.Equal((gold + 200, 1), (Items.CountOf(Ann, Gold), RunOf(Ann, SelectCard)!.Received));
        // The claim raised the received count to 1, so the same reward cannot be paid twice.
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, SelectCard, 1));
        Assert.Null(Admit(Type, SelectCard).Refusal);

        // Losses count up to the limit, which ends the run; a draw counts neither way.
        End(Type, SelectCard, won: null);
        End(Type, SelectCard, won: false);
        End(Type, SelectCard, won: false);
        // The draw left both counts alone: one win, two losses and one reward received.
        Assert.Equal(new Run(SelectCard, 1, 2, 1), RunOf(Ann, SelectCard));
        // The third loss removes the run altogether, so what follows is refused as not in a run
        // and not as a missing reward.
        End(Type, SelectCard, won: false);
        Assert.Equal(Refusal.NotInRun, Admit(Type, SelectCard).Refusal);
        Assert.Equal(Refusal.NotInRun, Request(CLIENT_CUSTOMMSG_ACTIVE_GET_REWARD, SelectCard, 3));
    }

    [Fact]
    public void The_limit_card_and_the_tower_claim_through_the_schedule_by_win_and_by_wave()
    {
        Gm($"additem {Token} 3");
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, LimitCard));
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, Tower));

        // Neither is given cards here: the limit card picks them in battle, the tower takes the player's group.
        var limit = Admit(BattleType.Activity_Mode_RD, LimitCard);
        var tower = Admit(BattleType.Activity_Mode_Tower_Climbing, Tower);
        Assert.Equal((null, "", null), (limit.Refusal, limit.Request.Player.Cards, tower.Refusal));
        Assert.NotEmpty(tower.Request.Player.Cards);
        // The battle type has to belong to the activity named with it; a tower id under the
        // limit-card type is treated as unknown.
        Assert.Equal(Refusal.NoSuchActivity, Admit(BattleType.Activity_Mode_RD, Tower).Refusal);

        End(BattleType.Activity_Mode_RD, LimitCard, won: true);
        // Rewards are named by the number of wins they need, so reward 2 is refused after one win
        // and paid after the second.
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, LimitCard, 2));
        End(BattleType.Activity_Mode_RD, LimitCard, won: true);
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, LimitCard, 2));
        Assert.Equal("15;1,300,0;", $"{Answer(SERVER_CUSTOMMSG_COMMON_REWARD)}");

        // A climb to wave 12 reaches two rewards, which come one by one.
        var best = Climb(12);
        Assert.Equal((true, "12"), (best.IsShownAsWin, best.Detail));
        // A lower climb keeps the best.
        var lower = Climb(4);
        // For the tower the run's win count holds the best wave, so a climb to 4 leaves it at 12
        // and is not shown as a win.
        Assert.Equal((false, "4", 12), (lower.IsShownAsWin, lower.Detail, RunOf(Ann, Tower)!.Wins));
        Assert.Equal(Refusal.RewardWaiting, Admit(BattleType.Activity_Mode_Tower_Climbing, Tower).Refusal);
        // Wave 10 was reached, but the reward of wave 5 is still unclaimed and must come first.
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Tower, 10));
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Tower, 5));
        Assert.Equal("14;1,200,0;", $"{Answer(SERVER_CUSTOMMSG_COMMON_REWARD)}");
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Tower, 10));
        Assert.Equal("14;2,10,0;", $"{Answer(SERVER_CUSTOMMSG_COMMON_REWARD)}");
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Tower, 15));
        Assert.Equal(new Run(Tower, 12, 0, 2), RunOf(Ann, Tower));
    }

    [Fact]
    public void A_climb_given_up_or_started_again_keeps_its_waves_and_the_restart_is_let_in_once()
    {
        // No tickets are given here, so the entry is paid in diamonds.
        Gm($"setitem {Diamond} 100");
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, Tower));
        const BattleType Type = BattleType.Activity_Mode_Tower_Climbing;

        // Ends that reach no reward: each keeps the best so far, and a repeated lower one changes nothing.
        (int Waves, EndReason Reason, int Best)[] climbs =
        [
            (3, EndReason.Surrendered, 3),
            (2, EndReason.Surrendered, 3),
            (4, EndReason.Restarted, 4),
            (4, EndReason.Restarted, 4),
            (1, EndReason.HomeFell, 4),
        ];
        foreach (var (waves, reason, best) in climbs)
        {
            Climb(waves, reason);
            // The best goes 3, 3, 4, 4, 4, and no reason for ending adds a loss, not even the fall
            // of the home.
            Assert.Equal(new Run(Tower, best, 0, 0), RunOf(Ann, Tower));
            // With a best below 5 no reward waits, so each new climb is admitted.
            Assert.Null(Admit(Type, Tower).Refusal);
        }

        // A restart past a reward still starts the new climb; after that the reward must be taken first.
        Climb(6, EndReason.Restarted);
        Assert.Equal(6, RunOf(Ann, Tower)!.Wins);
        Assert.Null(Admit(Type, Tower).Refusal);
        Assert.Equal(Refusal.RewardWaiting, Admit(Type, Tower).Refusal);
        // A surrender, unlike a restart, grants no admission past the waiting reward.
        Climb(2, EndReason.Surrendered);
        var before = StateOf(Ann);
        Assert.Equal(Refusal.RewardWaiting, Admit(Type, Tower).Refusal);
        // The claim must name the wave of the reward, 5, and not the best wave, 6.
        Assert.Equal(Refusal.NoActivityReward, Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Tower, 6));
        Assert.Equal(before, StateOf(Ann));
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Tower, 5));
        // With 5 taken, the best of 6 is short of the next reward at 10, so nothing blocks the
        // climb.
        Assert.Null(Admit(Type, Tower).Refusal);
    }

    [Fact]
    public void A_modes_robot_plays_at_the_strength_and_under_the_name_of_the_players_season_planet()
    {
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, LimitCard));
        List<string> names = [];
        foreach (var (score, planet) in ((int, int)[])[(0, 1), (400, 3), (1400, 5)])
        {
            // The command adds to the score, so the difference to the wanted value is sent: going
            // from 400 to 1400 sends 1000.
            Gm($"modifyseasonscore {score - Season.Score[Ann]}");
            // The refusals are not looked at here, only the robot that the features put on each
            // request.
            var (season, mirror, limit) = (
                Admit(BattleType.SeasonBattle, 0).Request.Robot,
                Admit(BattleType.Activity_Mode_Mirror, Mirror).Request.Robot,
                Admit(BattleType.Activity_Mode_RD, LimitCard).Request.Robot
            );
            var robot = Tables.SeasonPlanet[planet].Robot;
            Assert.Equal([robot, robot, robot], [season.Robot, mirror.Robot, limit.Robot]);
            // The robot is the same in all three, but its cards are not: the planet's in a season
            // battle, the prescribed group in a mirror match, and none for the limit card.
            Assert.Equal(
                (Tables.SeasonPlanet[planet].RobotCards, Tables.PlayActive[Mirror].Cards, ""),
                (season.Cards, mirror.Cards, limit.Cards)
            );
            names.Add(Tables.Robot[robot].Name);
        }
        // Without this check, planets sharing one robot could let the comparisons above pass
        // unnoticed.
        Assert.Equal(3, names.Distinct().Count());
    }

    [Fact]
    public void A_discard_ends_the_run_and_the_next_one_is_paid_again()
    {
        JoinWithTeam();
        Assert.Null(Request(CLIENT_CUSTOMMSG_ACTIVE_DISCARD, SelectCard));
        // The discard takes the finished team along with the run, so a new run cannot start with
        // old picks.
        Assert.Equal((null, 0, 0), (RunOf(Ann, SelectCard), Selected[Ann].Count, Offered[Ann].Count));

        var before = StateOf(Ann);
        Assert.Equal(Refusal.NotInRun, Request(CLIENT_CUSTOMMSG_ACTIVE_DISCARD, SelectCard));
        Assert.Equal(Refusal.NoSuchActivity, Request(CLIENT_CUSTOMMSG_ACTIVE_DISCARD, 2));
        Assert.Equal(Refusal.NotInRun, Admit(BattleType.Activity_Mode_Select_Card, SelectCard).Refusal);
        Assert.Equal(before, StateOf(Ann));

        // Makes sure the second entry can be paid, whatever the first one left over.
        Gm($"additem {Gold} 300");
        var gold = Items.CountOf(Ann, Gold);
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, SelectCard));
        // The join record outlives the discard: it is still a single one, now counting two
        // entries.
        Assert.Equal((gold - 300, 2), (Items.CountOf(Ann, Gold), Joins[Ann].Single().Times));
    }

    [Fact]
    public void A_mirror_entry_is_paid_when_the_match_starts_and_not_for_a_cancelled_search()
    {
        var diamonds = Items.CountOf(Ann, Diamond);
        Assert.Null(Ask(Mirror));
        Request(CLIENT_CUSTOMMSG_CANCLE_MATCH);
        // After this delay a robot would have stepped in. The search was cancelled, so no match
        // starts, no diamonds go and no run appears.
        Clock.Advance(Battles.RobotDelay);
        Assert.Equal((diamonds, null), (Items.CountOf(Ann, Diamond), RunOf(Ann, Mirror)));

        Assert.Null(Ask(Mirror));
        Clock.Advance(Battles.RobotDelay);
        // This time the robot arrives, and the start of the match charges 10 diamonds and opens
        // the run in one go.
        Assert.Equal(
            (diamonds - 10, new Run(Mirror, 0, 0, 0), 1),
            (Items.CountOf(Ann, Diamond), RunOf(Ann, Mirror), Joins[Ann].Single().Times)
        );
        Clock.Advance(AnyBattle);

        // Inside the run a match costs nothing more; both sides play the prescribed group.
        var (refusal, request) = Admit(BattleType.Activity_Mode_Mirror, Mirror);
        Assert.Equal((null, Tables.PlayActive[Mirror].Cards), (refusal, request.Player.Cards));
        Assert.Equal(request.Player.Cards, request.Robot.Cards);

        var gold = Items.CountOf(Ann, Gold);
        var win = End(BattleType.Activity_Mode_Mirror, Mirror, won: true);
        // The handlers write the reward into the event they are told, which is why End hands that
        // event back.
        Assert.Equal(($"{Gold},150", gold + 150), (win.Reward, Items.CountOf(Ann, Gold)));
        Assert.Equal(diamonds - 10, Items.CountOf(Ann, Diamond));
        Assert.Null(Admit(BattleType.Activity_Mode_Mirror, Mirror).Refusal);

        // Without the diamonds for a new entry the search is refused, and nothing is taken.
        for (var wins = RunOf(Ann, Mirror)!.Wins; wins < Tables.PlayActive[Mirror].TotalTimes; wins++)
            End(BattleType.Activity_Mode_Mirror, Mirror, won: true);
        // One diamond short of the price of 10.
        Gm($"setitem {Diamond} 9");
        var before = StateOf(Ann);
        Assert.Equal(Refusal.NotEnoughDiamonds, Ask(Mirror));
        Assert.Equal(before, StateOf(Ann));
    }

    [Fact]
    public void A_new_round_of_the_limit_card_week_starts_its_runs_and_entries_over()
    {
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, LimitCard));
        End(BattleType.Activity_Mode_RD, LimitCard, won: true);
        // A week takes the clock past the end of the window from any moment inside it. The run and
        // the count of entries both go.
        Clock.Advance(TimeSpan.FromDays(7));
        Assert.Equal((null, 0), (RunOf(Ann, LimitCard), Joins[Ann].Count));
    }

    /// <summary>
    /// Sends the real client message, so the search, its delay and the start of the match all run;
    /// Admit skips these and asks the handlers alone.
    /// </summary>
    private Refusal? Ask(int activityId) =>
        Realm.Request(
            Ann,
            CLIENT_CUSTOMMSG_BATTLE_MATCH,
            [(int)BattleType.Activity_Mode_Mirror, activityId, BattleVersion.Digits]
        );

    /// <summary>
    /// A null refusal means admitted. The handlers fill in the cards and the robot on the request
    /// itself, so it is returned too. A call is not a mere question: it can use up the single
    /// admission that a tower restart grants.
    /// </summary>
    private (Refusal? Refusal, MatchRequest Request) Admit(BattleType type, int activityId)
    {
        var self = new PlayerSetup(Ann.RoleId, "Ann", "");
        var request = new MatchRequest(type, activityId, self);
        return (Realm.Transact(() => Realm.Handlers.Publish(Ann, request)), request);
    }

    private void JoinWithTeam()
    {
        Assert.Null(Request(CLIENT_CUSTOMMSG_JOIN_ACTIVITY, SelectCard));
        // Takes the first card of each offer until none is left, which happens once the team is
        // full.
        while (Offered[Ann].Count > 0)
            Assert.Null(Request(CLIENT_CUSTOMMSG_ACTIVE_SELECT_CARD, Offered[Ann][0].CardId));
    }

    /// <param name="won">Null for a draw.</param>
    private BattleEnded End(BattleType type, int activityId, bool? won) =>
        Tell(
            type,
            activityId,
            new(
                won switch
                {
                    true => 0,
                    false => 1,
                    null => null,
                },
                EndReason.HomeFell,
                0,
                1,
                default,
                [Report, Report]
            )
        );

    /// <summary>
    /// The outcome names no winner and has one seat. Whether the climb shows as a win is settled by
    /// comparing its waves with the best, not by the outcome.
    /// </summary>
    private BattleEnded Climb(int waves, EndReason reason = EndReason.HomeFell) =>
        Tell(BattleType.Activity_Mode_Tower_Climbing, Tower, new(null, reason, 0, waves, default, [Report]));

    /// <summary>
    /// All zeros, since these tests use the reports only for the number of seats they stand for.
    /// </summary>
    private static readonly SeatReport Report = new(0, 0, 0, 0, 0);

    private BattleEnded Tell(BattleType type, int activityId, BattleOutcome outcome)
    {
        // Ann takes the first seat, and each further report gets a robot: two reports make a duel,
        // one makes a lone climb.
        PlayerSetup[] seats =
        [
            new(Ann.RoleId, "Ann", ""),
            .. outcome.Seats.Skip(1).Select(_ => new PlayerSetup(0, "", "") { Robot = 2 }),
        ];
        // The activity id travels as text in the scene parameters; the battle type alone does not
        // carry it.
        var result = new BattleEnded(new(type, 0, 0, seats) { SceneParams = $"{activityId}" }, 0, outcome);
        // Earlier messages are dropped, so that a later Answer cannot pick up one from before this
        // battle.
        Sent.Clear();
        Assert.Null(Realm.Transact(() => Realm.Handlers.Publish(Ann, result)));
        return result;
    }
}
