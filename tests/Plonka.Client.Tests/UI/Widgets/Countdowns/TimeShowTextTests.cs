/*
 * Checks the texts that TimeShowText and DateHelper make from timestamps in milliseconds. The
 * constructor loads a small text table before it creates the widget, and Shown reads back what the
 * widget displays. Tests with calendar dates first move the server clock to a moment in January
 * 2030 by setting serverDiffTimeStamp, because the widget measures from server time. The others
 * count from the current server time.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.UI.Widgets;

public class TimeShowTextTests : CanvasTest
{
    /// <summary>
    /// Keys are separated by semicolons: the text before the start, the one between start and end,
    /// and the one after the end. Given a single time, the first key serves until that time.
    /// </summary>
    private const string Keys = "Opens;Closes;Over";

    private readonly TimeShowText _time;

    public TimeShowTextTests()
    {
        Start();
        TestTables.LoadTexts(
            ("Opens", "opens {0}"),
            ("Closes", "closes {0}"),
            ("Over", "over"),
            ("Com_HoursEx", "h"),
            ("Com_Minute", "m"),
            ("Com_Second", "s"),
            ("Com_Day", "d"),
            ("Com_Year", "-"),
            ("Com_Month", "-"),
            ("Com_Sun", " "),
            ("Com_UntilDate", "until {0}"),
            ("Com_FromDate", "from {0}"),
            ("Com_Until", "until"),
            ("Bare", "{0}"),
            ("UI_Time_Ago", "{0} ago"),
            ("Dates", "{0:MM/dd}-{1:MM/dd}"),
            ("Hours", "{0:hh}-{1:hh}")
        );
        _time = Add<Text>().Node.AddComponent<TimeShowText>();
    }

    private string Shown => _time.Text!.Value;

    [Fact]
    public void ACountdownRunsThroughItsKeysAndReportsTheEndOnce()
    {
        long now = Kernel.GetServerTimeStamp();
        List<string> shown = [];
        List<(TimeShowState, string)> changes = [];
        // The callback is attached after the first text is already set, so that first state is not
        // in the list. The later change from "opens" to "closes" is not reported either.
        _time.ShowCountDownTime(now + 2000, now + 4000, Keys)!.onTimeStateChangeCallBack = state =>
            changes.Add((state, Shown));

        for (int second = 0; second < 6; second++)
        {
            // The text is read before the clock moves, so the six samples belong to seconds 0 to
            // 5. The start at 2 s already reads "closes 2s", and the end at 4 s reads "over".
            shown.Add(Shown);
            Step(4, 0.25f);
        }
        Assert.Equal(["opens 2s", "opens 1s", "closes 2s", "closes 1s", "over", "over"], shown);

        // The formatter is reused, with its callback.
        _time.ShowCountDownTime(now + 9000, Keys);
        // Six seconds have passed, so now + 9000 leaves 3 s. The recorded texts show that the
        // callback runs after the new text is in place.
        Assert.Equal([(TimeShowState.CountdownEnded, "over"), (TimeShowState.UpdateCountdown, "opens 3s")], changes);
    }

    /// <summary>A clock whose one key is its time reads zero at the end, never the bare placeholder.</summary>
    [Fact]
    public void ACountdownWithOneTimeKeyEndsAtZero()
    {
        long now = Kernel.GetServerTimeStamp();
        _time.ShowCountDownTime(now + 1000, "Bare");
        Assert.Equal("1s", Shown);
        // Eight quarter steps make two seconds, one more than the countdown has, so the time left
        // must stop at zero and not turn negative.
        Step(8, 0.25f);
        Assert.Equal("0s", Shown);
    }

    /// <summary>A clock that reads 0 while its time still runs tells the player it is over before it is.</summary>
    [Theory]
    [InlineData(2900, "3s")]
    [InlineData(400, "1s")]
    [InlineData(1000, "1s")]
    [InlineData(61_500, "1m2s")]
    public void ACountdownShowsWhatIsLeftUpToItsNextWholeSecond(long left, string expected)
    {
        // Parts of a second round up and whole seconds stay: 400 gives 1s, 1000 gives 1s, and
        // 61,500 counts as 62 seconds, shown as 1m2s.
        _time.ShowCountDownTime(Kernel.GetServerTimeStamp() + left, "Bare");
        Assert.Equal(expected, Shown);
    }

    [Theory]
    [InlineData(49, 60, "opens 2d1h")]
    [InlineData(300 * 24, 301 * 24, "from 2030-10-28")]
    [InlineData(-1, 400 * 24, "until 2031-02-05")]
    [InlineData(-1, 400 * 24, "2031-02-05", "Bare")]
    public void ACountdownBeyondAWeekShowsItsDay(int startHours, int endHours, string expected, string keys = Keys)
    {
        long now = January(1, 0);
        // Server time is local time plus this difference, so it now reads midnight on 1 January
        // 2030. Day 300 after that is 28 October, and day 400 is 5 February 2031. A start of -1
        // hour means the span has begun, hence "until" in place of "from".
        World.serverData.serverDiffTimeStamp = now - Kernel.GetLocalTimeStamp();
        // The long factor matters: 400 days are 34,560,000,000 ms, more than an int holds.
        _time.ShowCountDownTime(now + startHours * 3_600_000L, now + endHours * 3_600_000L, keys);
        Assert.Equal(expected, Shown);
    }

    /// <summary>A label such as "Ends in" suits only the time left: beside a day it says "Until", beside the end nothing.</summary>
    [Theory]
    [InlineData(30, "1d6h", "ends in")]
    [InlineData(400 * 24, "2031-02-05", "until")]
    [InlineData(-1, "over", null)]
    public void ALabelledCountdownFitsItsLabelToWhatItShows(int endHours, string expected, string? label)
    {
        Text title = Add<Text>();
        title.Value = "ends in";
        var labelled = Fill(Add<Text>().Node.AddComponent<TimeShowText>(), ("m_Label", title));
        long now = January(1, 0);
        World.serverData.serverDiffTimeStamp = now - Kernel.GetLocalTimeStamp();

        // This first countdown ends 400 days away and turns the label to "until". The second call
        // must then bring back the label's own "ends in", which the 30 hour case checks.
        labelled.ShowCountDownTime(now + 400 * 24 * 3_600_000L, "Bare;Bare;Over");
        labelled.ShowCountDownTime(now + endHours * 3_600_000L, "Bare;Bare;Over");
        Assert.Equal((expected, label), (labelled.Text!.Value, title.Node.ActiveSelf ? title.Value : null));
    }

    [Theory]
    [InlineData(-3, "0s ago")]
    [InlineData(0, "0s ago")]
    [InlineData(49, "2d ago")]
    [InlineData(7 * 24, "7d ago")]
    [InlineData(1110 * 24, "2026-12-18")]
    public void AMomentPastShowsHowLongAgoAndPastAWeekItsDay(int hoursAgo, string expected)
    {
        long now = January(1, 0);
        // A moment in the future (-3) counts as zero. 49 hours keep just the largest unit, 2d, and
        // exactly seven days still read as "ago". 1110 days back from 1 January 2030 is 18
        // December 2026.
        Assert.Equal(expected, DateHelper.FormatTimeAgo(now - hoursAgo * 3_600_000L, now));
    }

    [Theory]
    [InlineData(9, 13, "opens 21h")]
    [InlineData(10, 9, "opens 1h")]
    [InlineData(10, 11, "closes 1h")]
    [InlineData(10, 13, "opens 21h")]
    [InlineData(11, 13, "over")]
    [InlineData(12, 9, "over")]
    public void ADailyWindowCountsDownToItsNextEdge(int day, int hour, string expected)
    {
        World.serverData.serverDiffTimeStamp = January(day, hour) - Kernel.GetLocalTimeStamp();
        // The window is open from 10:00 to 12:00 on the 10th and the 11th. At 13:00 on the 10th
        // the next edge is the opening 21 hours later. At 13:00 on the 11th the outer range still
        // runs until 23:00, but no opening is left, so it is over.
        _time.ShowDailyLimitTime(
            TimeShowFormatType.Countdown,
            January(10, 0),
            January(11, 23),
            TimeSpan.FromHours(10),
            TimeSpan.FromHours(12),
            Keys
        );
        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void RangesUseTheirTextsPatternsAndABadFormatChangesNothing()
    {
        _time.ShowDailyLimitTime(
            TimeShowFormatType.Range,
            0,
            0,
            TimeSpan.FromHours(9),
            TimeSpan.FromHours(12),
            "Hours"
        );
        Assert.Equal("09-12", Shown);
        _time.ShowTime(TimeShowFormatType.Range, January(10, 0), January(11, 0), "Dates");

        // An invalid format returns null and leaves the earlier range in place, so the refresh
        // below still prints the dates.
        Assert.Null(_time.ShowTime(0, 0, 0, "Over"));
        Assert.Null(_time.ShowTime(9, 0, 0, "Over"));
        _time.RefreshText();
        Assert.Equal("01/10-01/11", Shown);
        Assert.Contains("TimeShowText error, timeShowFormatType is invalid：0", string.Concat(Warnings));
    }

    private static long January(int day, int hour) => DateHelper.LocalDateTimeToTimestamp(2030, 1, day, hour, 0, 0);
}
