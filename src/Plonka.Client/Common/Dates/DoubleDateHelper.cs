namespace QV;

/// <summary>
/// Converts the day numbers in which roles carry their creation time: whole days since 1899-12-30, with the time of
/// day as the fraction. The fraction counts forward for negative days too, so -1.25 is 1899-12-29 06:00.
/// </summary>
public static class DoubleDateHelper
{
    private const double EarliestDay = -657434;
    private const double LatestDay = 2958465;

    private static readonly DateTime s_DayZero = new(1899, 12, 30);

    /// <summary>False, with the output untouched, for a date that does not exist.</summary>
    public static bool DateToDoubleTime(
        int wYear,
        int wMonth,
        int wDay,
        int wHour,
        int wMinute,
        int wSecond,
        ref double dtDest
    )
    {
        if (!DateHelper.TryMakeDate(wYear, wMonth, wDay, wHour, wMinute, wSecond, out DateTime date))
            return false;

        int day = (date.Date - s_DayZero).Days;
        double timeOfDay = date.TimeOfDay.TotalSeconds / TimeSpan.SecondsPerDay;
        dtDest = day >= 0 ? day + timeOfDay : day - timeOfDay;
        return true;
    }

    /// <summary>Rounds to the nearest second. False, with the outputs untouched, outside the years 100 to 9999.</summary>
    public static bool DoubleTimeToDate(
        double date,
        ref int wYear,
        ref int wMonth,
        ref int wDay,
        ref int wHour,
        ref int wMinute,
        ref int wSecond
    )
    {
        if (ToDateTime(date) is not { } moment)
            return false;

        (wYear, wMonth, wDay) = moment;
        (wHour, wMinute, wSecond) = (moment.Hour, moment.Minute, moment.Second);
        return true;
    }

    /// <summary>The default date-time when the number is out of range.</summary>
    public static DateTime DoubleDateToDateTime(double doubleTime) => ToDateTime(doubleTime) ?? default;

    /// <summary>Seconds (not milliseconds) since 1970 of a date read in the device's zone; 0 when out of range.</summary>
    public static long DoubleDateToTimestamp(double doubleTime)
    {
        DateTime localEpoch = TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch, Time.Clock.LocalTimeZone);
        return ToDateTime(doubleTime) is { } moment ? (moment - localEpoch).Ticks / TimeSpan.TicksPerSecond : 0;
    }

    /// <summary>When the account's first role was created, in seconds since 1970; 0 without roles.</summary>
    public static long GetCreateRoleTimestamp(IKernel kernel) =>
        kernel.GetRoles() is [var first, ..] ? DoubleDateToTimestamp(first.createTime) : 0;

    private static DateTime? ToDateTime(double date)
    {
        if (date is not (>= EarliestDay and <= LatestDay))
            return null;

        int day = (int)date;
        double secondOfDay = Math.Round(Math.Abs(date - day) * TimeSpan.SecondsPerDay, MidpointRounding.AwayFromZero);
        return s_DayZero.AddDays(day).AddSeconds(secondOfDay);
    }
}
