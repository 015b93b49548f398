using System.Globalization;

namespace QV;

/// <summary>
/// Converts between timestamps (milliseconds since 1970, UTC) and wall-clock times in the game's own time zone.
/// </summary>
public static partial class DateHelper
{
    private const int DateTextFields = 6;

    /// <summary>Leaves a day for the zone's offset, which must not push a date past the calendar's end.</summary>
    private static readonly long s_LatestTimestamp = ToMilliseconds(DateTime.MaxValue.AddDays(-1));

    private static readonly ParamReader m_ParamReader = new();

    /// <summary>Negative timestamps count as 0, and those beyond the calendar as its end.</summary>
    public static DateTime TimestampToDateTime(long timestamp) =>
        QVTimeZone.ConvertFromUtc(FromMilliseconds(Math.Max(timestamp, 0)), QVTimeZone.local);

    public static long LocalDateTimeToTimestamp(DateTime date) =>
        ToMilliseconds(QVTimeZone.ConvertToUtc(date, QVTimeZone.local));

    /// <summary>Gives 0 for a date that does not exist.</summary>
    public static long LocalDateTimeToTimestamp(int year, int month, int day, int hour, int minute, int second) =>
        TryMakeDate(year, month, day, hour, minute, second, out DateTime date) ? LocalDateTimeToTimestamp(date) : 0;

    /// <summary>
    /// Reads six numbers, as in "2020-01-02-03:04:05"; 0 when there are fewer. A blank does not separate them.
    /// </summary>
    public static long StrTimeToTimestamp(string? strTime)
    {
        ParamReader reader = m_ParamReader;
        reader.SetStr(strTime?.Replace('-', '|'));
        if (reader.Count() < DateTextFields)
            return 0;

        return LocalDateTimeToTimestamp(
            year: reader.ReadInt(),
            month: reader.ReadInt(),
            day: reader.ReadInt(),
            hour: reader.ReadInt(),
            minute: reader.ReadInt(),
            second: reader.ReadInt()
        );
    }

    public static DateTime GetBeginningOfDayDate(long timestamp) => TimestampToDateTime(timestamp).Date;

    public static long ConvertHourToTimestamp(int hour) => Math.Max(hour, 0) * TimeSpan.MillisecondsPerHour;

    /// <summary>Formats whole seconds since 1970 without any zone, so a short duration reads as a time of day.</summary>
    public static string ConvertTimeToDate(long time, string format) =>
        FromMilliseconds(time - time % TimeSpan.MillisecondsPerSecond).ToString(format, CultureInfo.InvariantCulture);

    internal static bool TryMakeDate(int year, int month, int day, int hour, int minute, int second, out DateTime date)
    {
        bool exists =
            year is >= 1 and <= 9999
            && month is >= 1 and <= 12
            && day >= 1
            && day <= DateTime.DaysInMonth(year, month)
            && hour is >= 0 and < 24
            && minute is >= 0 and < 60
            && second is >= 0 and < 60;
        date = exists ? new DateTime(year, month, day, hour, minute, second) : default;
        return exists;
    }

    private static long ToMilliseconds(DateTime utc) => (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    private static DateTime FromMilliseconds(long milliseconds)
    {
        long inCalendar = Math.Clamp(milliseconds, ToMilliseconds(DateTime.MinValue), s_LatestTimestamp);
        return new DateTime(DateTime.UnixEpoch.Ticks + inCalendar * TimeSpan.TicksPerMillisecond);
    }
}
