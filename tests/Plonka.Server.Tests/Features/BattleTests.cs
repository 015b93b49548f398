using Plonka.Battle;

namespace Plonka.Server.Tests.Features;

/// <summary>Matching and results. Nobody connects to the battles here, so they are all played out undefended.</summary>
public sealed class BattleTests : FeatureTest
{
    private const int FirstLevel = 1001;
    private const int Level = (int)BattleType.SingleChallenge;
    private const int Season = (int)BattleType.SeasonBattle;

    private static readonly TimeSpan AnyBattle = TimeSpan.FromMinutes(10);

    private readonly Referee _referee = new();

    private int Announcements => Sent.Count(message => message.Id == MessageServerID.BattleStart);

    [Fact]
    public void A_level_starts_at_once_and_its_result_is_handed_over_once()
    {
        Assert.Null(Ask(Ann, Level, FirstLevel));
        Answer(SERVER_CUSTOMMSG_SEASON_MATCH_SUCCESS);
        var setup = Assert.Single(_referee.Started).Setup;
        Assert.Equal(
            (1, 1, "1001", 1),
            (Announcements, setup.Players.Count, setup.SceneParams, Battles.BattleState[Ann])
        );

        Clock.Advance(AnyBattle);
        Assert.Equal("3;0;prize;0,0-;0;", $"{Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)}");
        Assert.Equal(
            (FirstLevel, 1, 0),
            (Assert.Single(_referee.Ended).Argument, Referee.Played[Ann], Battles.BattleState[Ann])
        );
    }

    [Fact]
    public void A_waiting_person_comes_before_a_robot_and_gets_their_result_even_when_away()
    {
        var (bob, cyd) = (Join("Bob"), Join("Cyd"));
        Ask(Ann, Season);
        Ask(Ann, Season);
        Clock.Advance(Battles.RobotDelay / 2);
        Assert.Empty(_referee.Started);

        Ask(bob, Season);
        Ask(cyd, Season);
        Realm.Leave(bob);
        Clock.Advance(Battles.RobotDelay);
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
        var faces = others
            .Select(row => row.PortraitId)
            .Where(face => face != others[guide.Id % others.Count].PortraitId)
            .ToHashSet();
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

    [Fact]
    public async Task A_result_that_comes_while_the_player_is_away_is_told_once_at_the_next_login()
    {
        Ask(Ann, Level, FirstLevel);
        Realm.Leave(Ann);
        Clock.Advance(AnyBattle);
        await Restart();

        Sent.Clear();
        _ = Ann;
        Assert.Single(Sent, message => message.Id == MessageServerID.Custom);
        Assert.Equal("3;0;prize;0,0-;0;", $"{Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)}");
        Realm.Leave(Ann);
        Sent.Clear();
        Join("Ann");
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);
    }

    /// <summary>
    /// A killed client's connection is still open until the server reads its end, and a result sent to it then is lost
    /// with it: a departure soon after the result keeps it for the next login, a later one does not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(11, false)]
    public void A_result_sent_just_before_the_player_left_is_told_again_at_the_next_login(int secondsLater, bool isTold)
    {
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        Assert.Equal("3;0;prize;0,0-;0;", $"{Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)}");
        Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        Realm.Leave(Ann);

        foreach (var isTheNext in (bool[])[true, false])
        {
            Sent.Clear();
            Join("Ann");
            var told = Sent.Count(message => message.Id == MessageServerID.Custom);
            Assert.Equal(isTold && isTheNext ? 1 : 0, told);
            Realm.Leave(Ann);
        }
        Assert.Equal(1, Referee.Played[Ann]);
    }

    [Fact]
    public void A_search_ends_with_a_cancel_and_with_the_session()
    {
        var bob = Join("Bob");
        Ask(Ann, Season);
        Request(CLIENT_CUSTOMMSG_CANCLE_MATCH);
        Ask(bob, Season);
        Realm.Leave(bob);
        Join("Bob");

        Clock.Advance(Battles.RobotDelay);
        Assert.Empty(_referee.Started);
    }

    [Fact]
    public async Task A_player_with_a_seat_is_led_back_to_it_until_the_server_stops()
    {
        Request(CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        Assert.Empty(Sent);

        Ask(Ann, Level, FirstLevel);
        Request(CLIENT_CUSTOMMSG_CANCLE_MATCH);
        Realm.Leave(Ann);
        Join("Ann");
        Request(CLIENT_CUSTOMMSG_ENTER_BATTLE_SCENE);
        Ask(Ann, Season);
        Assert.Equal((2, 1), (Announcements, _referee.Started.Count));

        await Restart();
        Clock.Advance(AnyBattle);
        Assert.Equal((0, 0), (Battles.BattleState[Ann], _referee.Ended.Count));
    }

    [Fact]
    public async Task A_battle_that_a_stop_of_the_server_cut_off_is_told_void_once_and_only_to_its_players()
    {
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
        Realm.Leave(Ann);
        Sent.Clear();
        Join("Ann");
        Join("Bob");
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);

        // Nor is a battle whose result was told.
        Ask(Ann, Level, FirstLevel);
        Clock.Advance(AnyBattle);
        await Restart();
        Sent.Clear();
        _ = Ann;
        Assert.DoesNotContain(Sent, message => message.Id == MessageServerID.Custom);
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
        Ask(Ann, Season);
        _referee.IsBroken = true;
        Clock.Advance(Battles.RobotDelay);
        ExpectError("Broken");
        Answer(SERVER_CUSTOMMSG_MATCH_FAIL_CAUSE);

        _referee.IsBroken = false;
        Ask(Ann, Level, FirstLevel);
        _referee.IsBroken = true;
        Clock.Advance(AnyBattle);
        ExpectError("Broken");
        Assert.Equal("3;0;;0,0-;0;", $"{Answer(SERVER_CUSTOMMSG_BATTLE_RESULT)}");
        Assert.Equal((0, 0), (Referee.Played[Ann], Battles.BattleState[Ann]));
    }

    [Fact]
    public void The_history_keeps_the_latest_battles_against_opponents_and_counts_them_all()
    {
        const int Played = BattleHistory.KeptBattles + 1;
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
        var last = BattleHistory.Entries[Ann][^1];
        Assert.Equal(("Ann", false, 0), (last.Name, last.IsWin, last.EnemyRoleId));
        Assert.All([last.Cards, last.EnemyCards, last.EnemyName], text => Assert.NotEmpty(text));
    }

    protected override IEnumerable<Feature> CreateFeatures() => [.. base.CreateFeatures(), _referee];

    private Refusal? Ask(Player player, params VarList values) =>
        Realm.Request(player, CLIENT_CUSTOMMSG_BATTLE_MATCH, values < BattleVersion.Digits);

    private sealed class Referee : Feature
    {
        public static readonly Property<int> Played = new("Played");

        public List<BattleStarted> Started { get; } = [];

        public List<BattleEnded> Ended { get; } = [];

        public bool IsBroken { get; set; }

        [OnEvent]
        private void OnStarted(Player player, BattleStarted start) => Started.Add(Pass(start));

        [OnEvent]
        private void OnEnded(Player player, BattleEnded result)
        {
            Played[player]++;
            result.Reward = "prize";
            Ended.Add(Pass(result));
        }

        private T Pass<T>(T happening) => IsBroken ? throw new InvalidOperationException("Broken") : happening;
    }
}
