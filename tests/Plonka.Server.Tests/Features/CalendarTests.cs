namespace Plonka.Server.Tests.Features;

/// <summary>
/// The dates that a player meets: the news, the season, the pass and the limited-time draw. They read as one calendar
/// at the moment the tests and pictures begin, and a player who starts on any later day meets them all running.
/// </summary>
public sealed class CalendarTests : FeatureTest
{
    private const int Comet = 2;

    /// <summary>What a news item looks back on, and what a running window may look ahead to.</summary>
    private static readonly TimeSpan Near = TimeSpan.FromDays(100);

    [Fact]
    public void The_staged_moment_follows_the_news_closely_and_every_window_it_shows_was_open_when_the_news_came()
    {
        var now = Realm.Now;
        var news = Tables.Notice.Select(notice => At(notice.Start)!.Value).ToList();
        Assert.Equal(Tables.Notice.Count(), Notices.Record[Ann].Count);
        Assert.All(news, start => Assert.InRange(start, now - Near, now));

        // What the season road, the ranking and the pass count down to, and what their news announces as running.
        var season = Tables.SeasonTime.Find(Season.Id[Ann])!;
        var pass = Tables.BattlepassMain.Find(BattlePass.Id[Ann])!;
        var latestNews = news.Max();
        Assert.All(
            [(season.StartTime, season.EndTime), (pass.StartTime, pass.EndTime)],
            window =>
            {
                Assert.True(At(window.Item1) <= latestNews, $"{window} begins after the news");
                Assert.InRange(At(window.Item2)!.Value, now, now + Near);
            }
        );
        Assert.True(At(Tables.Drawbox.Find(Comet)!.StartTime) <= latestNews);
    }

    [Theory]
    [InlineData("2027-01-04 12:00")]
    [InlineData("2027-04-01 00:00")]
    [InlineData("2028-02-29 23:59")]
    [InlineData("2030-03-02 08:00")]
    [InlineData("2031-12-31 20:00")]
    public void A_player_who_starts_on_any_day_meets_the_news_a_season_a_pass_and_the_limited_draw(string day)
    {
        Clock.SetUtcNow(DateTimeOffset.Parse($"{day}Z"));
        var bea = Join("Bea");

        Assert.NotEmpty(Notices.Record[bea]);
        Assert.True(Season.IsOpen[bea], "no season runs");
        Assert.True(BattlePass.IsOpen[bea], "no pass runs");
        // The pass runs beside the season and goes by its name, as the ranking, the road and the results name it.
        Assert.Equal(
            Tables.SeasonTime.Find(Season.Id[bea])!.SeasonName,
            Tables.BattlepassMain.Find(BattlePass.Id[bea])!.SeasonName
        );
        Assert.Null(Realm.Request(bea, CLIENT_CUSTOMMSG_GMCOMMAND, [$"setitem {Diamond} 1000"]));
        Assert.Null(Realm.Request(bea, CLIENT_CUSTOMMSG_LOTTORY, [Comet, (int)Lottery.DrawType.Single]));
    }

    private DateTimeOffset? At(string cell) => TableDates.Parse(cell, Realm.Now.Offset);
}
