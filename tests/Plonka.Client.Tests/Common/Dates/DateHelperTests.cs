/*
 * Checks DateHelper's conversions between millisecond timestamps, texts and durations, and
 * DoubleDateHelper's between dates and day numbers counted from 30 December 1899. Zones matter:
 * the game's zone is eight hours ahead of UTC here, while DoubleDateHelper's timestamps depend on
 * the zone of the device.
 */
namespace Plonka.Client.Tests.Common.Dates;

// No language table is loaded, so unit words show as their keys.
public class DateHelperTests : ClientTest
{
    /// <summary>
    /// This is 03:04:05 on the second in the game's zone but 19:04:05 on the first in UTC, which is
    /// why ConvertTimeToDate below gives the first.
    /// </summary>
    private const long SecondOfJanuary = 1_577_905_445_000;

    [Theory]
    [InlineData("2020-01-02-03:04:05", SecondOfJanuary)]
    [InlineData("2020|1|2|3|4|5|6", SecondOfJanuary)]
    [InlineData("2020-01-02 03:04:05", 0)]
    [InlineData("2020-04-31-00:00:00", 0)]
    [InlineData(null, 0)]
    public void ReadsDateTextsInTheGamesZone(string? text, long expected) =>
        Assert.Equal(expected, DateHelper.StrTimeToTimestamp(text));

    [Fact]
    public void WritesTheChosenFields()
    {
        Assert.Equal("2020-01-02 03:04:05", DateHelper.GetDateTimeFormatG(SecondOfJanuary));
        // A negative timestamp counts as 0, which is 08:00 in this zone.
        Assert.Equal(" 08:00:00", DateHelper.GetDateTimeFormatG(-5000, hasDate: false));
        Assert.Equal(
            "01Com_Month02Com_Sun 04:05",
            DateHelper.GetDateTimeFullStr(SecondOfJanuary, false, true, true, false, true, true, true, "/")
        );
        Assert.Equal("2020-01-01", DateHelper.ConvertTimeToDate(SecondOfJanuary, "yyyy-MM-dd"));
        Assert.Equal(9999, DateHelper.TimestampToDateTime(long.MaxValue).Year);
    }

    /// <summary>
    /// The first row is a day, an hour, a minute and a second. Zero units are skipped, part seconds
    /// dropped and negative durations taken as 0, and the form without seconds shows at least one
    /// minute.
    /// </summary>
    [Theory]
    [InlineData(90_061_000, "1Com_Day1Com_HoursEx", "1Com_Day", "1Com_Day")]
    [InlineData(86_460_000, "1Com_Day1Com_Minute", "1Com_Day", "1Com_Day")]
    [InlineData(3_600_000, "1Com_HoursEx", "1Com_HoursEx", "1Com_HoursEx")]
    [InlineData(59_999, "59Com_Second", "59Com_Second", "1Com_Minute")]
    [InlineData(-2000, "0Com_Second", "0Com_Second", "1Com_Minute")]
    public void WritesDurations(long duration, string two, string one, string noSeconds) =>
        Assert.Equal(
            (two, one, noSeconds),
            (
                DateHelper.FormatUnitDayOutTwo(duration),
                DateHelper.FormatUnitDayOutOne(duration),
                DateHelper.FormatUnitDayNoSecond(duration)
            )
        );

    /// <summary>
    /// The fraction counts forward from its day even below zero: -1.25 is 06:00 on the 29th, not
    /// 18:00 on the 28th.
    /// </summary>
    [Theory]
    [InlineData(0, "1899-12-30 00:00:00")]
    [InlineData(2.5, "1900-01-01 12:00:00")]
    [InlineData(-1.25, "1899-12-29 06:00:00")]
    [InlineData(36585.75, "2000-02-29 18:00:00")]
    public void DayNumbersConvertBothWays(double days, string text)
    {
        var date = DateTime.Parse(text);
        double converted = double.NaN;

        Assert.True(DoubleDateHelper.DateToDoubleTime(date.Year, date.Month, date.Day, date.Hour, 0, 0, ref converted));
        Assert.Equal(days, converted);
        // The added 9 milliseconds or so make the time slightly late, or slightly early for -1.25,
        // so the result has to be rounded to the second.
        Assert.Equal(date, DoubleDateHelper.DoubleDateToDateTime(days + 1e-7));
    }

    [Fact]
    public void DayNumbersAreReadInTheDevicesZoneAndRefusedOutOfRange()
    {
        const double SecondDayOf1970 = 25570;
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(2), null, null));
        double untouched = 7;

        // Midnight of 2 January, two hours east of UTC, is 22:00 on 1 January, given in seconds.
        Assert.Equal(22 * 3600, DoubleDateHelper.DoubleDateToTimestamp(SecondDayOf1970));
        Assert.Equal(0, DoubleDateHelper.DoubleDateToTimestamp(double.NaN));
        Assert.False(DoubleDateHelper.DateToDoubleTime(1900, 2, 29, 0, 0, 0, ref untouched));
        Assert.Equal(7, untouched);
    }
}
