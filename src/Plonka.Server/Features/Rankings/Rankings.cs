namespace Plonka.Server.Features;

/// <summary>
/// The season's score list of every stored role of the realm and of the ranking robots, and that of the last season.
/// Each viewer keeps the order that they saw at the start of their day, from which the rank changes are told.
/// </summary>
public sealed class Rankings : Feature
{
    /// <summary>Role ids in rank order, as a viewer saw them.</summary>
    public sealed record Standing(DateTime Day, int SeasonId, ImmutableList<long> Order);

    private sealed record Entry(long RoleId, string Name, int Portrait, int Score);

    private static readonly Property<Standing> Baseline = new("RankingBaseline", new(default, 0, []))
    {
        IsSent = false,
    };
    private static readonly Property<Standing> LastSeen = new("RankingLastSeen", new(default, 0, []))
    {
        IsSent = false,
    };

    private const int Current = 0,
        LastSeason = 1;
    private const int NoChangeShown = 10001;
    private static readonly TimeSpan RobotClimb = TimeSpan.FromDays(120);

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_QUERY_SCORE_RANK)]
    private Refusal? Query(Player player, int type)
    {
        if (type is not (Current or LastSeason))
            return Refusal.NoSuchRanking;

        var seasonId = Season.Id[player];
        var entries = type == Current ? CurrentList(seasonId) : LastSeasonList(seasonId);
        var own = entries.FindIndex(entry => entry.RoleId == player.RoleId);

        VarList reply = [type, own];
        if (type == Current)
        {
            var changes = ChangesSeenBy(player, seasonId, entries);
            foreach (var (entry, change) in entries.Zip(changes))
                reply = reply < entry.RoleId < entry.Name < entry.Portrait < entry.Score < change;
        }
        else
        {
            foreach (var entry in entries)
                reply = reply < entry.RoleId < entry.Name < entry.Portrait < entry.Score;
        }
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_SCORE_RANK, reply);
        return null;
    }

    /// <summary>The robot's profile, as a role's would be answered; null when there is no such robot.</summary>
    public VarList? RobotProfile(long roleId)
    {
        if (roleId is <= 0 or > int.MaxValue || Tables.RankingRobot.Find((int)roleId) is not { } robot)
            return null;

        var seasonId = CurrentSeasonId();
        var score = RobotScore(robot, seasonId, Now);
        var best = Math.Max(score, RobotScore(robot, seasonId - 1, null));
        var stage = Use<Season>().StageAt(seasonId, score).SeasonStageId;
        return
        [
            robot.Name,
            roleId,
            Math.Clamp(score / 100 + 1, 1, Tables.PlayerLevelUp.Count()),
            robot.Portrait,
            robot.Cards,
            score,
            score,
            RobotScore(robot, seasonId - 1, null),
            Use<Season>().StageAt(seasonId, best).SeasonStageId == stage ? seasonId : seasonId - 1,
            best,
            score / 30,
            score / 90,
            Amount.ParseList(robot.Cards).Count(),
            0,
            Amount.ParseList(robot.Cards) is [var first, ..] ? first.Id : "",
        ];
    }

    private List<Entry> CurrentList(int seasonId) =>
        Sorted(
            Realm
                .Players.Select(other => (other, score: Use<Season>().ScoreIn(other, seasonId)))
                .Where(role => role.score is not null)
                .Select(role => EntryOf(role.other, role.score!.Value))
                .Concat(Robots(seasonId, Now))
        );

    /// <summary>Of the season before the viewer's: the highest score that each reached in it.</summary>
    private List<Entry> LastSeasonList(int seasonId) =>
        seasonId <= 1
            ? []
            : Sorted(
                Realm
                    .Players.Select(other => (other, score: Use<Season>().HighestScoreBefore(other, seasonId)))
                    .Where(role => role.score > 0)
                    .Select(role => EntryOf(role.other, role.score!.Value))
                    .Concat(Robots(seasonId - 1, at: null))
            );

    private static Entry EntryOf(Player player, int score) =>
        new(player.RoleId, Names.RoleName[player], Portraits.Worn[player], score);

    private static List<Entry> Sorted(IEnumerable<Entry> entries) =>
        [.. entries.OrderByDescending(entry => entry.Score).ThenBy(entry => entry.RoleId)];

    /// <summary>Positive for a climb since the viewer's day began; a role that they had not seen shows none.</summary>
    private IEnumerable<int> ChangesSeenBy(Player player, int seasonId, List<Entry> entries)
    {
        var today = Now.Date;
        ImmutableList<long> order = [.. entries.Select(entry => entry.RoleId)];
        if (Baseline[player].SeasonId != seasonId || Baseline[player].Order.IsEmpty)
            Baseline[player] = new(today, seasonId, order);
        else if (Baseline[player].Day != today)
            Baseline[player] =
                LastSeen[player].SeasonId == seasonId
                    ? LastSeen[player] with
                    {
                        Day = today,
                    }
                    : new(today, seasonId, order);
        LastSeen[player] = new(today, seasonId, order);

        var before = Baseline[player].Order;
        return entries.Select(
            (entry, index) => before.IndexOf(entry.RoleId) is >= 0 and var was ? was - index : NoChangeShown
        );
    }

    private IEnumerable<Entry> Robots(int seasonId, DateTimeOffset? at) =>
        Tables.RankingRobot.Select(robot => new Entry(
            robot.Id,
            robot.Name,
            robot.Portrait,
            RobotScore(robot, seasonId, at)
        ));

    /// <summary>Climbs day by day, by its own wobble, until its top; at a season's end without a time.</summary>
    private int RobotScore(RankingRobotRow robot, int seasonId, DateTimeOffset? at)
    {
        if (
            Tables.SeasonTime.Find(seasonId) is not { } season
            || Use<Season>().TimeOf(season.StartTime) is not { } start
        )
            return 0;

        // A season that reaches far back is climbed in its last stretch only, as an ordinary one would be.
        var end = Use<Season>().TimeOf(season.EndTime) ?? start;
        start = start > end - RobotClimb ? start : end - RobotClimb;
        var until = at is { } moment && moment < end ? moment : end;
        var days = (int)(until.Date - start.Date).TotalDays;
        // A robot carries its last season over as a role does.
        var score = (long)Math.Max(robot.Start, Use<Season>().SettledScore(robot.Top));
        for (var day = 1; day <= days && score < robot.Top; day++)
            score += robot.Daily + Wobble(robot.Id, seasonId, day, robot.Daily / 3);
        return (int)Math.Clamp(score, 0, robot.Top);
    }

    // The same on every server and at every asking, so that a list does not shake when it is refreshed.
    private static int Wobble(int robotId, int seasonId, int day, int reach)
    {
        if (reach == 0)
            return 0;
        var mixed = (uint)(robotId * 73_856_093 ^ seasonId * 19_349_663 ^ day * 83_492_791);
        mixed ^= mixed >> 13;
        mixed *= 0x5BD1E995;
        mixed ^= mixed >> 15;
        return (int)(mixed % (uint)(2 * reach + 1)) - reach;
    }

    private int CurrentSeasonId() =>
        Tables.SeasonTime.LastOrDefault(season => Use<Season>().TimeOf(season.StartTime) <= Now)?.SeasonId ?? 0;
}
