namespace QV;

/// <summary>The time zone in which the game shows times. It comes with the server area, not from the device.</summary>
public sealed partial class QVTimeZone
{
    private const string DefaultTimeZoneText =
        "China Standard Time;480;(UTC+08:00) 北京，重庆，香港特别行政区，乌鲁木齐;中国标准时间;中国夏令时;;";

    private const int DaysPerWeek = 7;

    private readonly List<AdjustmentRule> m_Rules = [];
    private TimeSpan m_BaseUtcOffset;

    static QVTimeZone() => Runtime.OnReset(() => InitLocal(null));

    /// <summary>The game's zone: UTC+8 until an area names another.</summary>
    public static QVTimeZone local { get; private set; } = FromSerializedString(null);

    public string id { get; private set; } = "";

    public string displayName { get; private set; } = "";

    public string standardDisplayName { get; private set; } = "";

    public string daylightDisplayName { get; private set; } = "";

    public static void InitLocal(string? text) => local = FromSerializedString(text);

    public static DateTime ConvertFromUtc(DateTime time, QVTimeZone? zone) => zone?.Convert(time, +1) ?? time;

    /// <summary>Within a few hours of a transition this is not the inverse of <see cref="ConvertFromUtc"/>.</summary>
    public static DateTime ConvertToUtc(DateTime time, QVTimeZone? zone) => zone?.Convert(time, -1) ?? time;

    /// <summary>The date's row, from 1, in a month calendar whose weeks begin on Sunday.</summary>
    public static int GetWeekOfMonth(DateTime time)
    {
        var weekdayOfFirst = (int)time.AddDays(1 - time.Day).DayOfWeek;
        return (weekdayOfFirst + time.Day - 1) / DaysPerWeek + 1;
    }

    /// <summary>The first day minus the second, in a week that ends on Sunday.</summary>
    public static int CompareWeek(DayOfWeek first, DayOfWeek second)
    {
        return Number(first) - Number(second);

        static int Number(DayOfWeek day) => day == DayOfWeek.Sunday ? DaysPerWeek : (int)day;
    }

    /// <summary>Both transitions' own seconds belong to daylight time.</summary>
    public static bool IsInDaylight(Transition start, Transition end, DateTime time)
    {
        var month = time.Month;
        var isInMonths =
            start.month <= end.month
                ? month >= start.month && month <= end.month
                : month >= start.month || month <= end.month;
        return isInMonths
            && (month != start.month || start.CompareInMonth(time) <= 0)
            && (month != end.month || end.CompareInMonth(time) >= 0);
    }

    /// <summary>The daylight shift that is in force, or zero.</summary>
    public TimeSpan GetRuleApplyTimeSpan(DateTime time)
    {
        foreach (var rule in m_Rules)
        {
            if (time >= rule.startDate && time <= rule.endDate && IsInDaylight(rule.start, rule.end, time))
                return rule.daylightDelta;
        }
        return TimeSpan.Zero;
    }

    private static DateTime Shift(DateTime time, TimeSpan span, int sign) =>
        new(Math.Clamp(time.Ticks + sign * span.Ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));

    private DateTime Convert(DateTime time, int sign)
    {
        var standard = Shift(time, m_BaseUtcOffset, sign);
        return Shift(standard, GetRuleApplyTimeSpan(standard), sign);
    }

    /// <summary>A change of the clocks: on a fixed day of the month or, when that is below 1, on a weekday of a calendar row.</summary>
    public readonly record struct Transition(int day, TimeOnly timeOfDay, int month, int week, DayOfWeek dayOfWeek)
    {
        /// <summary>Below 0 when the transition comes before a time of the same month, above 0 when after it.</summary>
        internal int CompareInMonth(DateTime time)
        {
            var clock = new TimeOnly(time.Hour, time.Minute, time.Second);
            if (day >= 1)
                return (day, timeOfDay).CompareTo((time.Day, clock));

            // A calendar row begins on Sunday, but within the row Sunday counts as its last day.
            var byDay = CompareWeek(dayOfWeek, time.DayOfWeek);
            return (week, Math.Sign(byDay), timeOfDay).CompareTo((GetWeekOfMonth(time), 0, clock));
        }
    }

    private sealed record AdjustmentRule(
        DateTime startDate,
        DateTime endDate,
        TimeSpan daylightDelta,
        Transition start,
        Transition end
    );
}
