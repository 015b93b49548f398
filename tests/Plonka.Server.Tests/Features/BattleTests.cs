/*
 * Plays whole battles through the real request path on a test clock and checks matching, results,
 * history and what survives a restart. A test sends requests for Ann or others, advances `Clock`
 * past `Battles.RobotDelay` and `AnyBattle`, then reads the messages in `Sent` and the events that
 * the nested `Referee` recorded. `CreateFeatures` registers that referee beside the base features,
 * so it takes part in the same events and can also be told to fail. Tests about saves log the
 * player out, call `Restart`, and sometimes edit the stored row before Ann is next read, because
 * that read logs her in again.
 */
using Microsoft.Data.Sqlite;
using Plonka.Battle;

namespace Plonka.Server.Tests.Features;

/// <summary>Matching and results. Nobody connects to the battles here, so they are all played out undefended.</summary>
public sealed class BattleTests : FeatureTest
{
    private const int FirstLevel = 1001;
    private const int Level = (int)BattleType.SingleChallenge;
    private const int Season = (int)BattleType.SeasonBattle;

    /// <summary>
    /// Must outlast each battle played here, since the tests advance by it once and then expect the
    /// result.
    /// </summary>
    private static readonly TimeSpan AnyBattle = TimeSpan.FromMinutes(10);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the recorded lists start empty;
    /// within one test they carry on across `Restart`.
    /// </summary>
    private readonly Referee _referee = new();

    /// <summary>
    /// Counts from the last time `Sent` was emptied, so it can be lower than the number of battles
    /// a test has started.
    /// </summary>
    private int Announcements => Sent.Count(message => message.Id == MessageServerID.BattleStart);

    [Fact]
    public void A_level_starts_at_once_and_its_result_is_handed_over_once()
    {
        // No clock step lies between the request and the checks: a single challenge needs no
        // opponent, so it starts within the request itself and seats one player.
        Assert.Null(Ask(Ann, Level, FirstLevel));
        Answer(SERVER_CUSTOMMSG_SEASON_MATCH_SUCCESS);
        var setup = Assert.Single(_referee.Started).Setup;
        Assert.Equal(
            (1, 1, "1001", 1),
            (Announcements, setup.Players.Count, setup.SceneParams, Battles.BattleState[Ann])
        );

        Clock.Advance(AnyBattle);
        // The five values before the token: the second is 0 for a lost battle, the third is the
        // reward the referee wrote, the fourth the detail.
        Assert.Equal("3;0;prize;0,0-;0;", Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)).Result);
        Assert.Equal(
            (FirstLevel, 1, 0),
            (Assert.Single(_referee.Ended).Argument, Referee.Played[Ann], Battles.BattleState[Ann])
        );
    }

    [Fact]
    public void A_waiting_person_comes_before_a_robot_and_gets_their_result_even_when_away()
    {
        var (bob, cyd) = (Join("Bob"), Join("Cyd"));
        // The second request must not count as a second person, or Ann would be matched with
        // herself before Bob arrives.
        Ask(Ann, Season);
        Ask(Ann, Season);
        Clock.Advance(Battles.RobotDelay / 2);
        Assert.Empty(_referee.Started);

        Ask(bob, Season);
        Ask(cyd, Season);
        // Bob already has his seat beside Ann here, so leaving must not undo the battle or cost
        // him his result.
        Realm.Leave(bob);
        Clock.Advance(Battles.RobotDelay);
        // The start event is published once for each person, so the battle of Ann and Bob is
        // listed twice. Cyd found nobody and got a robot, which the seat filter drops; only that
        // battle allows cheats.
        Assert.Equal(
            [("Ann Bob", false), ("Ann Bob", false), ("Cyd", true)],
            _referee.Started.Select(start =>
                (
                    string.Join(' ', start.Setup.Players.Where(seat => seat.Robot == 0).Select(seat => seat.Name)),
                    start.Setup.AllowsCheats
                )
            )
        );

        var (person, robot) = (_referee.Started[^1].Setup.Players[0], _referee.Started[^1].Setup.Players[1]);
        Assert.NotEqual(0, robot.Portrait);
        Assert.NotEqual(person.Portrait, robot.Portrait);

        Clock.Advance(AnyBattle);
        Assert.All([Ann, bob, cyd], player => Assert.Equal(1, Referee.Played[player]));
        // Three results are recorded, one for each person, and exactly one is a win: a battle
        // between two people must not name both as winners.
        Assert.Single(_referee.Ended, result => result.IsWin);
    }

    [Fact]
    public void Robots_take_names_and_faces_from_the_tables()
    {
        var firsts = Tables.RandomName.Rows.Select(row => row.First).ToHashSet();
        var seconds = Tables.RandomName.Rows.Select(row => row.Second).ToHashSet();
        // The guide's robot is a character of its own, whose face no ordinary rival wears.
        var worn = Tables.Const.Int(ConstType.DefaultPortrait);
        var others = Tables.PlayerPortrait.Where(row => row.PortraitId != worn).ToList();
        var guide = Tables.Robot.Single(robot => robot.Name == Tables.Const.Text(ConstType.NameOfGuideRobot));
        // The guide's face is found by its id modulo the number of other portraits: with 10
        // portraits and id 23 it is the one at index 3. Taking it out here makes the check below
        // fail if an ordinary robot ever wears it.
        var faces = others
            .Select(row => row.PortraitId)
            .Where(face => face != others[guide.Id % others.Count].PortraitId)
            .ToHashSet();
        // Names and faces vary from robot to robot, so one battle would prove little. Each round
        // must run to its end, because a request made while Ann still has a seat would not simply
        // start a new search.
        for (var battle = 0; battle < 24; battle++)
        {
            Ask(Ann, Season);
            Clock.Advance(Battles.RobotDelay);
            Clock.Advance(AnyBattle);
        }

        var robots = _referee.Started.Select(start => start.Setup.Players[1]).ToArray();
        Assert.Equal(24, robots.Length);
        Assert.All(
            robots,
            robot =>
            {
                // The list pattern accepts exactly two parts, so a name with a further separator
                // fails as well as one with an unknown part.
                Assert.True(
                    robot.Name.Split('|') is [var first, var second]
                        && firsts.Contains(first)
                        && seconds.Contains(second),
                    robot.Name
                );
                Assert.Contains(robot.Portrait, faces);
            }
        );
        Assert.True(robots.DistinctBy(robot => robot.Name).Count() > 1);

        // The history names the robot that was met, not its strength.
        Assert.Equal(robots[^1].Name, BattleHistory.Entries[Ann][^1].EnemyName);
    }

    /// <summary>
    /// A robot's name is language keys, which the history keeps with the language the battle was played in, so that
    /// the name stays the one the player saw; a save from before that reads as no language.
    /// </summary>
    [Fact]
    public async Task The_history_keeps_the_language_a_robots_name_was_shown_in()
    {
        // The SQL below spells this number out as 40, so the two must change together.
        const int ChineseSimplified = 40;
        Ann.Language = ChineseSimplified;
        Ask(Ann, Season);
        Clock.Advance(Battles.RobotDelay);
        Clock.Advance(AnyBattle);
        var entry = BattleHistory.Entries[Ann][^1];
        Assert.Equal((0L, ChineseSimplified), (entry.EnemyRoleId, entry.Language));

        Realm.Leave(Ann);
        await Restart();
        // The row is edited after the restart but before Ann is read again, since her login is
        // what loads it. `Pooling=False` makes disposal really close the file instead of leaving a
        // pooled connection holding it.
        using (
            var saves = new SqliteConnection(
                $"Pooling=False;Data Source={Path.Join(Options.ServerFolder, SaveFile.FileName)}"
            )
        )
        {
            saves.Open();
            using var change = new SqliteCommand(
                "UPDATE state SET value = replace(value, ',\"Language\":40', '') WHERE field = 'battle_history_data_rec'",
                saves
            );
            // SQLite counts a row as changed even when `replace` finds nothing in it. This line
            // therefore proves only that the field name matched; the comparison below proves that
            // the language was cut out.
            Assert.Equal(1, change.ExecuteNonQuery());
        }
        Assert.Equal(entry with { Language = 0 }, BattleHistory.Entries[Ann][^1]);
    }

    /// <summary>
    /// A decided result is kept, and stored, until the client answers with its token that it has told the player: a
    /// client killed before it showed the result, or whose connection took it away, hears it at the next login, however
    /// long after and whether or not it was online when the battle ended.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_result_is_told_at_every_login_until_the_client_says_that_it_told_it(bool isOnline)
    {
        Ask(Ann, Level, FirstLevel);
        // Away from the start, Ann is sent nothing when the battle ends, so the first login is the
        // first time she can hear the result.
        if (!isOnline)
            Realm.Leave(Ann);
        Clock.Advance(AnyBattle);
        Realm.Leave(Ann);
        Clock.Advance(TimeSpan.FromMinutes(5));
        await Restart();

        // Stays 0 until the first login has been told a token; from the second login on, the same
        // token must come back, even though the server restarted in between.
        int token = 0;
        foreach (var login in (int[])[1, 2])
        {
            Sent.Clear();
            // After a restart, reading `Ann` logs her in, and the login is what sends the kept
            // result.
            _ = Ann;
            var answer = Answer(SERVER_CUSTOMMSG_BATTLE_RESULT);
            var (result, told) = Split(answer);
            Assert.Equal(("3;0;prize;0,0-;0;", Level), (result, answer.GetInt32(TokenAt + 2)));
            Assert.True(told != 0 && (login == 1 || told == token));
            token = told;
            Realm.Leave(Ann);
            await Restart();
        }

        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, token));
        Realm.Leave(Ann);
        Sent.Clear();
        Join("Ann");
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);
        // However often the result was told, the end event reached the features only once.
        Assert.Equal(1, Referee.Played[Ann]);
    }

    /// <summary>
    /// A versus result that is told again at each login, and answered twice, adds no second row to the history, no
    /// second count and nothing more that the end earned.
    /// </summary>
    [Fact]
    public async Task A_versus_result_told_at_every_login_is_recorded_once()
    {
        // A robot match, unlike a level, also writes a history row, so this test can catch a
        // repeat there as well.
        Ask(Ann, Season);
        Clock.Advance(Battles.RobotDelay);
        Clock.Advance(AnyBattle);
        var token = 0;
        foreach (var login in (int[])[1, 2])
        {
            Realm.Leave(Ann);
            await Restart();
            Sent.Clear();
            _ = Ann;
            token = Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)).Token;
        }

        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, token));
        // The repeated answer finds nothing left to forget and is accepted without a refusal, so a
        // client may safely send it twice.
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, token));
        Assert.Equal(
            (1, 1, 1),
            (BattleHistory.Entries[Ann].Count, BattleHistory.Tallies[Ann].Single().Battles, Referee.Played[Ann])
        );
    }

    /// <summary>A result kept in a save from before tokens is told at the next login with a token that forgets it.</summary>
    [Fact]
    public async Task A_result_kept_by_an_older_save_is_told_with_a_token()
    {
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        Realm.Leave(Ann);
        await Restart();
        using (
            var saves = new SqliteConnection(
                $"Pooling=False;Data Source={Path.Join(Options.ServerFolder, SaveFile.FileName)}"
            )
        )
        {
            saves.Open();
            // The whole value is replaced by one without a token, so the login has to supply one
            // itself.
            using var change = new SqliteCommand(
                "UPDATE state SET value = $old WHERE field = 'BattleMissedResult'",
                saves
            );
            change.Parameters.AddWithValue(
                "$old",
                """{"IsDecided":true,"IsWin":true,"Reward":"3,7","Detail":"1,1-","SentAt":"2030-01-07T12:00:00+00:00"}"""
            );
            Assert.Equal(1, change.ExecuteNonQuery());
        }

        Sent.Clear();
        _ = Ann;
        var (result, token) = Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT));
        // Traced from the JSON above: `IsWin` true gives 1, `Reward` gives 3,7 and `Detail` gives
        // 1,1-. The token only has to differ from 0, and must be the one that forgets the result.
        Assert.Equal(("3;1;3,7;1,1-;0;", true), (result, token != 0));
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, token));
        Realm.Leave(Ann);
        Sent.Clear();
        Join("Ann");
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);
    }

    /// <summary>An answer to an earlier result, a repeated one or one that is not a token leaves the result kept.</summary>
    [Fact]
    public void Only_the_answer_that_names_the_kept_result_forgets_it()
    {
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        // Answered at once, so this token is spent; it is kept to show that it cannot forget the
        // result of the next battle.
        var earlier = Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)).Token;
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, earlier));
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        var token = Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)).Token;
        Assert.NotEqual(earlier, token);

        // Comparing Ann's whole state, not just the kept result, shows that a useless answer
        // changes nothing else either.
        var kept = StateOf(Ann);
        // A well-formed number that names no kept result is ignored without a refusal, while an
        // empty list, a string or a 64-bit number is malformed: the token must arrive as a 32-bit
        // integer.
        foreach (
            var (answer, refusal) in (List<(VarList, Refusal?)>)
                [
                    ([earlier], null),
                    ([0], null),
                    ([token + 1], null),
                    ([], Refusal.Malformed),
                    ([$"{token}"], Refusal.Malformed),
                    ([(long)token], Refusal.Malformed),
                ]
        )
        {
            Assert.Equal(refusal, Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, answer));
            Assert.Equal(kept, StateOf(Ann));
        }

        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, token));
        var forgotten = StateOf(Ann);
        Assert.NotEqual(kept, forgotten);
        Assert.Null(Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, token));
        Assert.Equal(forgotten, StateOf(Ann));
        Realm.Leave(Ann);
        Sent.Clear();
        Join("Ann");
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);
    }

    /// <summary>The result's values before its token, and the token, which the client's answer names.</summary>
    private static (string Result, int Token) Split(VarList values)
    {
        // The text form puts a semicolon after each value, the last included, which is why the
        // expected strings end in one. The list must hold an integer at `TokenAt`, so this suits
        // result messages only.
        VarList result = [.. values.Take(TokenAt)];
        return ($"{result}", values.GetInt32(TokenAt));
    }

    /// <summary>
    /// Index of the token in a result message. The five values of the result fill 0 to 4; behind
    /// the token come what found no room, at 6, and the battle type, at 7.
    /// </summary>
    private const int TokenAt = 5;

    [Fact]
    public void A_search_ends_with_a_cancel_and_with_the_session()
    {
        var bob = Join("Bob");
        // Ann's search must be gone before Bob asks, or the two would be matched at once.
        Ask(Ann, Season);
        Request(CLIENT_CUSTOMMSG_CANCLE_MATCH);
        Ask(bob, Season);
        Realm.Leave(bob);
        // Coming back does not resume the search: Bob would have to ask again, so the delay passes
        // without a robot for him.
        Join("Bob");

        Clock.Advance(Battles.RobotDelay);
        Assert.Empty(_referee.Started);
    }

    [Fact]
    public async Task A_player_with_a_seat_is_led_back_to_it_until_the_server_stops()
    {
        Request(CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        Assert.Empty(Sent);

        // The cancel ends only a search, not a battle that has begun, so the seat is still there
        // when Ann returns.
        Ask(Ann, Level, FirstLevel);
        Request(CLIENT_CUSTOMMSG_CANCLE_MATCH);
        Realm.Leave(Ann);
        Join("Ann");
        Request(CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        Ask(Ann, Level, FirstLevel);
        // Being led back sends the start message again, but publishes no second start event, so
        // rewards or counts tied to that event are not repeated.
        Assert.Equal((2, 1), (Announcements, _referee.Started.Count));

        await Restart();
        Clock.Advance(AnyBattle);
        // A battle cut off by a restart frees its player and publishes no end, however much time
        // passes.
        Assert.Equal((0, 0), (Battles.BattleState[Ann], _referee.Ended.Count));
    }

    /// <summary>
    /// A seat that its player left for the lobby leads back into its battle only when asked for that battle. A request
    /// for another gives it up, tells its result, and then finds the battle asked for; one that is refused, repeated or
    /// cancelled gives up nothing more.
    /// </summary>
    [Fact]
    public void A_held_seat_gives_way_to_a_request_for_another_battle_whose_search_follows_its_result()
    {
        Ask(Ann, Level, FirstLevel);
        Realm.Leave(Ann);
        Join("Ann");
        Assert.Equal(Refusal.NoSuchBattle, Ask(Ann, Level, 201));
        // Sent with `Request` because `Ask` would append the right version by itself.
        Assert.Equal(
            Refusal.BattleVersionDiffers,
            Request(CLIENT_CUSTOMMSG_BATTLE_MATCH, Season, BattleVersion.Digits + 1)
        );
        // Two frames are enough for a battle to be given up, as the accepted request below shows,
        // so an unchanged count here means that the refusals left the seat alone.
        Clock.Advance(Simulation.FrameTime * 2);
        Assert.Equal((1, 0, 1), (_referee.Started.Count, _referee.Ended.Count, Battles.BattleState[Ann]));

        Sent.Clear();
        Assert.Null(Ask(Ann, Season));
        Assert.Null(Ask(Ann, Season));
        // The state drops to 0 as soon as the request is accepted, before the battle has ended.
        // From then on the old scene can no longer be entered.
        Assert.Equal(0, Battles.BattleState[Ann]);
        Request(CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        Assert.Empty(Sent);
        // The new search starts only after the old battle has given its result, so these frames
        // come first and the robot delay is counted after them.
        Clock.Advance(Simulation.FrameTime * 2);
        Clock.Advance(Battles.RobotDelay);

        var level = Assert.Single(_referee.Ended);
        Assert.Equal((BattleType.SingleChallenge, EndReason.Surrendered), (level.Setup.Type, level.Outcome.Reason));
        Assert.Equal(BattleType.SeasonBattle, Assert.Single(_referee.Started.Skip(1)).Setup.Type);
        Assert.Equal(
            (1, 1),
            (Sent.Count(message => message.Id == MessageServerID.BattleStart), Battles.BattleState[Ann])
        );

        // Once the season battle is held in its turn, a level asked for and then cancelled takes only the season's result.
        Ask(Ann, Level, FirstLevel);
        Request(CLIENT_CUSTOMMSG_CANCLE_MATCH);
        Clock.Advance(AnyBattle);
        // Asking for the level had already given up the season battle, and the cancel does not
        // restore it; it only drops the search, so no third battle starts.
        Assert.Equal(
            ("SingleChallenge SeasonBattle", 2, 2, 0),
            (
                string.Join(' ', _referee.Ended.Select(result => result.Setup.Type)),
                _referee.Started.Count,
                Referee.Played[Ann],
                Battles.BattleState[Ann]
            )
        );
    }

    [Fact]
    public async Task A_battle_that_a_stop_of_the_server_cut_off_is_told_void_once_and_only_to_its_players()
    {
        // Bob never takes a seat, so he is the one who must hear nothing about a cut-off battle.
        var bob = Join("Bob");
        Ask(Ann, Level, FirstLevel);
        Realm.Leave(Ann);
        Realm.Leave(bob);
        Sent.Clear();
        Join("Ann");

        // A seat that is still there is no void battle, however often its player comes back.
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);

        await Restart();
        Sent.Clear();
        _ = Ann;
        Assert.Equal("18;", $"{Answer(SERVER_CUSTOMMSG_BATTLE_VOID)}");
        // Unlike a result, a void battle needs no answer from the client: telling it once is
        // enough to forget it.
        Realm.Leave(Ann);
        Sent.Clear();
        Join("Ann");
        Join("Bob");
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);

        // Nor is a battle whose result was told.
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        Request(CLIENT_CUSTOMMSG_BATTLE_RESULT_TOLD, Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)).Token);
        await Restart();
        Sent.Clear();
        _ = Ann;
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);
    }

    /// <summary>
    /// A season match given up for a level, whose result was not told before a stop cut the level off: the next login
    /// hears both, in the order of their battles, and the result with what of its reward found no room.
    /// </summary>
    [Fact]
    public async Task A_kept_result_and_a_battle_cut_off_after_it_are_both_told_oldest_first()
    {
        _referee.Unplaced = "prize";
        Ask(Ann, Season);
        Clock.Advance(Battles.RobotDelay);
        // This request gives up the season battle, and the level starts as soon as that has ended.
        // Ann never answers the season's result, so it stays kept when the restart cuts the level
        // off.
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(Simulation.FrameTime * 2);
        Assert.Equal(
            ("SeasonBattle", 2),
            (string.Join(' ', _referee.Ended.Select(result => result.Setup.Type)), _referee.Started.Count)
        );

        Realm.Leave(Ann);
        await Restart();
        Sent.Clear();
        _ = Ann;
        // The order matters here, so the messages are decoded in the order they were sent: the
        // first byte is skipped, and the first value of the list behind it is the custom message's
        // id.
        Assert.Equal(
            [(int)SERVER_CUSTOMMSG_BATTLE_RESULT, (int)SERVER_CUSTOMMSG_BATTLE_VOID],
            Sent.Where(message => message.Id == MessageServerID.Custom)
                .Select(message => message.Bytes[1..].ToArray())
                .Select(bytes => new BodyReader(new(bytes, bytes.Length)).List([]).GetInt32(0))
        );
        var kept = Answer(SERVER_CUSTOMMSG_BATTLE_RESULT);
        Assert.Equal(
            ("prize", (int)BattleType.SeasonBattle),
            (kept.GetString(TokenAt + 1), kept.GetInt32(TokenAt + 2))
        );
    }

    [Fact]
    public void A_refused_request_also_ends_the_clients_wait()
    {
        (VarList Values, Refusal Why)[] cases =
        [
            ([], Refusal.Malformed),
            ([Level, "1001", BattleVersion.Digits], Refusal.Malformed),
            ([Season, BattleVersion.Digits + 1], Refusal.BattleVersionDiffers),
            ([Level, 201, BattleVersion.Digits], Refusal.NoSuchBattle),
            ([(int)BattleType.Client_Training, BattleVersion.Digits], Refusal.NoSuchBattle),
        ];
        foreach (var (values, why) in cases)
        {
            Assert.Equal(why, Request(CLIENT_CUSTOMMSG_BATTLE_MATCH, values));
            Assert.Equal("5;1;", $"{Answer(SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE)}");
        }
    }

    [Fact]
    public void A_feature_that_fails_leaves_nobody_waiting()
    {
        // The start handler throws once the robot is found, and Ann must be told that the match
        // failed instead of waiting on.
        Ask(Ann, Season);
        _referee.IsBroken = true;
        Clock.Advance(Battles.RobotDelay);
        ExpectError("Broken");
        Answer(SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE);

        // The referee has to work while the level starts, so that the failure hits only the end.
        _referee.IsBroken = false;
        Ask(Ann, Level, FirstLevel);
        _referee.IsBroken = true;
        Clock.Advance(AnyBattle);
        ExpectError("Broken");
        // The referee had already set the reward and raised its count before it threw. An empty
        // reward and a count of 0 show that nothing of a failed handler is kept, while the player
        // still gets the bare result and is free again.
        Assert.Equal("3;0;;0,0-;0;", Split(Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)).Result);
        Assert.Equal((0, 0), (Referee.Played[Ann], Battles.BattleState[Ann]));
    }

    [Fact]
    public void The_history_keeps_the_latest_battles_against_opponents_and_counts_them_all()
    {
        // One more than the history holds, so the oldest entry must drop out while the tally goes
        // on. If 10 were kept, 11 matches would leave 10 entries, 50 recent cards and a tally of
        // 11.
        const int Played = BattleHistory.KeptBattles + 1;
        // The level is tallied but gets no history entry, since it has no opponent.
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        for (var battle = 0; battle < Played; battle++)
        {
            Ask(Ann, Season);
            Clock.Advance(Battles.RobotDelay);
            Clock.Advance(AnyBattle);
        }

        Assert.Equal(
            [new(BattleType.SingleChallenge, 1, 0, 0), new(BattleType.SeasonBattle, Played, 0, 0)],
            BattleHistory.Tallies[Ann]
        );
        Assert.Equal(
            (BattleHistory.KeptBattles, BattleHistory.KeptBattles * 5),
            (BattleHistory.Entries[Ann].Count, BattleHistory.RecentCards[Ann].Count)
        );
        // New entries go to the end of the list, so the last one is the latest battle; a role id
        // of 0 marks a robot.
        var last = BattleHistory.Entries[Ann][^1];
        Assert.Equal(("Ann", false, 0), (last.Name, last.IsWin, last.EnemyRoleId));
        Assert.All([last.Cards, last.EnemyCards, last.EnemyName], text => Assert.NotEmpty(text));
    }

    /// <summary>
    /// Field initialisers run before the base constructor in C#, so `_referee` is set even if the
    /// base class calls this while it is being constructed.
    /// </summary>
    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _referee];

    /// <summary>
    /// Here `&lt;` is no comparison but an operator that appends: `Ask(Ann, Level, FirstLevel)`
    /// sends the type, 1001 and the battle version, in that order. Tests of a bad version or a bad
    /// shape must use `Request`.
    /// </summary>
    private Refusal? Ask(Player player, params VarList values) =>
        Realm.Request(player, CLIENT_CUSTOMMSG_BATTLE_MATCH, values < BattleVersion.Digits);

    /// <summary>
    /// Records the events of each battle and hands out a fixed reward, so tests can see what other
    /// features would be given, and can make those handlers throw on demand.
    /// </summary>
    private sealed class Referee : Feature
    {
        /// <summary>
        /// Held by the realm for each player, not in this object, so it survives a restart and is
        /// undone together with a failed handler.
        /// </summary>
        public static readonly Property<int> Played = new("Played");

        public List<BattleStarted> Started { get; } = [];

        public List<BattleEnded> Ended { get; } = [];

        public bool IsBroken { get; set; }

        /// <summary>What of each reward is to find no room.</summary>
        public string Unplaced { get; set; } = "";

        [OnEvent]
        private void OnStarted(Player player, BattleStarted start) => Started.Add(Pass(start));

        /// <summary>
        /// The order is deliberate in effect: count and reward are changed before `Pass` may throw,
        /// so a broken referee leaves half-done work for the realm to undo, and the result is not
        /// listed.
        /// </summary>
        [OnEvent]
        private void OnEnded(Player player, BattleEnded result)
        {
            Played[player]++;
            result.Reward = "prize";
            result.Unplaced = Unplaced;
            Ended.Add(Pass(result));
        }

        /// <summary>
        /// Gives back its argument unless the referee is broken; since it is evaluated before
        /// `Add`, a failing event is never recorded.
        /// </summary>
        private T Pass<T>(T happening) => IsBroken ? throw new InvalidOperationException("Broken") : happening;
    }
}
