/*
 * Checks how QVTimeZone reads a zone's text and applies its daylight rules in both directions. The
 * text gives the base offset in minutes and the names, then rules with a first and last day, extra
 * minutes and two transitions. InitLocal replaces the shared static zone, so each case sets it
 * before converting.
 */
namespace Plonka.Client.Tests;

public class QVTimeZoneTests : ClientTest
{
    private const string Head = "Test;60;Test zone;Winter;Summer;";

    // From the Sunday of March's third row to that of November's second: the 10th and the 3rd in 2030. Within its
    // row Sunday counts as the last day, so the weekdays after it in the same row still lie before the change.
    private const string Floating = Head + "[01:01:2000;12:31:2099;60;[0;02:00:00;3;3;0;];[0;02:00:00;11;2;0;];];";
    /// <summary>
    /// The extra 30 minutes run from 5 October over the new year to 20 March, and the rule ends
    /// with 2030. A day of 0, as in Floating, selects by row and weekday instead.
    /// </summary>
    private const string Southern = Head + "01:01:2000;12:31:2030;30;5;02:00:00;10;0;0;;20;03:00:00;3;0;0;;";

    /// <summary>
    /// Both of Floating's changes are timed at 02:00 by the base offset, so 01:00 UTC. The first
    /// applies from that second on, the second only after it. An empty text means 480 minutes.
    /// </summary>
    [Theory]
    [InlineData("", "2030-07-01 00:00", 480)]
    [InlineData(Head, "2030-07-01 00:00", 60)]
    [InlineData(Floating, "2030-03-10 00:59:59", 60)]
    [InlineData(Floating, "2030-03-10 01:00", 120)]
    [InlineData(Floating, "2030-03-11 00:00", 60)]
    [InlineData(Floating, "2030-03-17 00:00", 120)]
    [InlineData(Floating, "2030-11-03 01:00", 120)]
    [InlineData(Floating, "2030-11-03 01:00:01", 60)]
    [InlineData(Floating, "2030-11-04 00:00", 120)]
    [InlineData(Floating, "2030-11-10 00:00", 60)]
    [InlineData(Southern, "2030-01-15 00:00", 90)]
    [InlineData(Southern, "2030-06-15 00:00", 60)]
    [InlineData(Southern, "2030-10-05 01:00", 90)]
    [InlineData(Southern, "2031-01-15 00:00", 60)]
    public void TheOffsetFollowsTheRules(string text, string utc, int minutes)
    {
        QVTimeZone.InitLocal(text);
        var time = DateTime.Parse(utc);

        Assert.Equal(time.AddMinutes(minutes), QVTimeZone.ConvertFromUtc(time, QVTimeZone.local));
    }

    [Fact]
    public void ConvertingBackUndoesTheOffsetAndStaysInRange()
    {
        var zone = QVTimeZone.FromSerializedString(Floating);

        Assert.Equal(
            new DateTime(2030, 7, 1, 10, 0, 0),
            QVTimeZone.ConvertToUtc(new DateTime(2030, 7, 1, 12, 0, 0), zone)
        );
        // Subtracting the offset would leave the range of DateTime, so the result stays at the
        // minimum.
        Assert.Equal(DateTime.MinValue, QVTimeZone.ConvertToUtc(DateTime.MinValue, zone));
    }

    [Fact]
    public void AnImpossibleRuleIsLeftOut()
    {
        // Month 13 costs the zone its only rule, but the names are kept.
        var zone = QVTimeZone.FromSerializedString(Floating.Replace(";11;", ";13;"));

        ExpectErrors("invalid rule");
        Assert.Equal(
            ("Summer", TimeSpan.Zero),
            (zone.daylightDisplayName, zone.GetRuleApplyTimeSpan(new DateTime(2030, 7, 1)))
        );
    }
}
