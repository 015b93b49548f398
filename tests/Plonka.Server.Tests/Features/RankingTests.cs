/*
 * Checks the score ranking, for the current season and for the last one. Tests set scores through
 * a GM command, ask for a ranking as Ann and get the flat answer back as rows, together with the
 * index of her own row. Real roles have ids above 10,000 and robots lie below, which is how the
 * tests tell them apart. A row's change is measured against an earlier look, so the order of looks
 * and score changes matters.
 */
namespace Plonka.Server.Tests.Features;

public sealed class RankingTests : FeatureTest
{
    private const int Current = 0,
        LastSeason = 1;

    [Fact]
    public void Every_stored_role_and_the_robots_are_ranked_by_score_with_the_viewers_own_row()
    {
        var (bob, cyd) = (Join("Bob"), Join("Cyd"));
        // Cyd leaves before scoring, so the top row shows that roles who are offline are ranked
        // too.
        Realm.Leave(cyd);
        Score(Ann, 500);
        Score(bob, 90);
        Score(cyd, 2000);

        var (own, rows) = Ranking(Current);

        Assert.True(rows.Count > 9, "too few rows to pin the player's own");
        Assert.Equal(rows.OrderByDescending(row => row.Score).Select(row => row.Score), rows.Select(row => row.Score));
        // Both sides are sorted by id, since the rows come in order of score.
        Assert.Equal(
            new[] { Ann.RoleId, bob.RoleId, cyd.RoleId }.Order(),
            rows.Where(row => row.Id > 10_000).Select(row => row.Id).Order()
        );
        Assert.Equal((cyd.RoleId, "Cyd"), (rows[0].Id, rows[0].Name));
        Assert.Equal(Ann.RoleId, rows[own].Id);
        Assert.All(rows, row => Assert.Equal(0, row.Change));
    }

    [Fact]
    public void A_match_that_moves_a_role_past_another_shows_the_change_and_the_robots_climb_by_day()
    {
        var bob = Join("Bob");
        // Bob starts one point ahead, and losing 2 puts him at 330, below Ann's 331. The ranking
        // has to be asked for once before that, as the base of the change.
        Score(Ann, 331);
        Score(bob, 332);
        var (_, before) = Ranking(Current);
        var robot = before.First(row => row.Id < 10_000);

        Realm.Request(bob, CLIENT_CUSTOMMSG_GMCOMMAND, ["modifyseasonscore -2"]);
        var (own, after) = Ranking(Current);

        Assert.Equal(1, after[own].Change);
        Assert.Equal(-1, after.Single(row => row.Id == bob.RoleId).Change);

        Clock.Advance(TimeSpan.FromDays(3));
        var (_, later) = Ranking(Current);
        Assert.True(later.Single(row => row.Id == robot.Id).Score >= robot.Score);
    }

    [Fact]
    public void After_a_roll_over_the_last_season_is_answered_with_each_roles_highest_score()
    {
        var bob = Join("Bob");
        Score(Ann, 400);
        Score(bob, 700);
        // Bob ends at 600 after a peak of 700, so the last season's row shows which of the two was
        // kept.
        Realm.Request(bob, CLIENT_CUSTOMMSG_GMCOMMAND, ["modifyseasonscore -100"]);

        Clock.Advance(new DateTimeOffset(2027, 4, 1, 0, 0, 1, TimeSpan.Zero) - Clock.GetUtcNow());
        Realm.CatchUp(Ann);
        var (own, rows) = Ranking(LastSeason);

        // Has to be read before the next call of Ranking, which sets the row width back to 5.
        Assert.Equal(4, ValuesPerRow);
        Assert.Equal(700, rows.Single(row => row.Id == bob.RoleId).Score);
        Assert.Equal((Ann.RoleId, 400), (rows[own].Id, rows[own].Score));

        // Bob has not logged in since, yet he stands in the new season as his next login will have him.
        var (_, current) = Ranking(Current);
        Assert.Equal(Season.Score[Ann], current.Single(row => row.Id == Ann.RoleId).Score);
        Assert.Contains(current, row => row.Id == bob.RoleId);
    }

    [Fact]
    public void A_robots_row_opens_a_profile_like_a_roles()
    {
        // Robots have no role to look up, so an id is taken from the ranking itself.
        var (_, rows) = Ranking(Current);
        var robot = rows.First(row => row.Id < 10_000);

        Assert.Null(Request(CLIENT_CUSTOMMSG_QUERY_ROLE_DATA, robot.Id));

        var profile = Answer(SERVER_CUSTOMMSG_SNAPSHOT);
        Assert.Equal((15, robot.Name, robot.Score), (profile.count, profile.GetString(0), profile.GetInt32(5)));
        Assert.Equal(Refusal.NoSuchRanking, Request(CLIENT_CUSTOMMSG_QUERY_SCORE_RANK, 2));
    }

    private int ValuesPerRow { get; set; }

    /// <summary>
    /// The command adds to the score, so the difference is sent: from 30 to 500 it is 470.
    /// </summary>
    private void Score(Player player, int score) =>
        Realm.Request(player, CLIENT_CUSTOMMSG_GMCOMMAND, [$"modifyseasonscore {score - Season.Score[player]}"]);

    /// <summary>
    /// The answer starts with the type and the index of the viewer's row, then the rows follow. A
    /// row has id, name, a value skipped here, and score; the current ranking adds the change as a
    /// fifth value.
    /// </summary>
    private (int Own, List<(long Id, string Name, int Score, int Change)> Rows) Ranking(int type)
    {
        Assert.Null(Request(CLIENT_CUSTOMMSG_QUERY_SCORE_RANK, type));
        var answer = Answer(SERVER_CUSTOMMSG_SCORE_RANK);
        Assert.Equal(type, answer.GetInt32(0));
        ValuesPerRow = type == Current ? 5 : 4;
        List<(long, string, int, int)> rows = [];
        for (var at = 2; at + ValuesPerRow <= answer.count; at += ValuesPerRow)
            rows.Add(
                (
                    answer.GetInt64(at),
                    answer.GetString(at + 1),
                    answer.GetInt32(at + 3),
                    type == Current ? answer.GetInt32(at + 4) : 0
                )
            );
        // A cut-off row would be missed by the loop, so the rest must be zero: three current rows
        // make 17 values, and (17 - 2) % 5 = 0.
        Assert.Equal(0, (answer.count - 2) % ValuesPerRow);
        return (answer.GetInt32(1), rows);
    }
}
