using System.Text;

namespace QV;

public static partial class DateHelper
{
    private const string DayWord = "Com_Day";
    private const string HourWord = "Com_HoursEx";
    private const string MinuteWord = "Com_Minute";
    private const string SecondWord = "Com_Second";
    private const string AgoKey = "UI_Time_Ago";

    /// <summary>Beyond this a time reads as its day: "358d 11h" or "1110d ago" tells a player less than the date.</summary>
    public static readonly TimeSpan DayShownBeyond = TimeSpan.FromDays(7);

    private static readonly StringBuilder m_SB = new();

    /// <summary>As in "2020-01-02 03:04:05", in the game's zone.</summary>
    public static string GetDateTimeFormatG(long timestamp, bool hasTime = true, bool hasDate = true) =>
        GetDateTimeFullStr(timestamp, hasDate, hasDate, hasDate, hasTime, hasTime, hasTime, false, "-");

    /// <inheritdoc cref="GetDateTimeFullStr(DateTime, bool, bool, bool, bool, bool, bool, bool, string)"/>
    public static string GetDateTimeFullStr(
        long timestamp,
        bool hasYear,
        bool hasMonth,
        bool hasDay,
        bool hasHour,
        bool hasMinute,
        bool hasSecond,
        bool useLanguageSpliter,
        string spliter
    ) =>
        GetDateTimeFullStr(
            TimestampToDateTime(timestamp),
            hasYear,
            hasMonth,
            hasDay,
            hasHour,
            hasMinute,
            hasSecond,
            useLanguageSpliter,
            spliter
        );

    /// <summary>
    /// Writes the chosen fields. Date fields are followed by their language's words, or else joined by the separator.
    /// A blank precedes the time even when there is no date.
    /// </summary>
    public static string GetDateTimeFullStr(
        DateTime dt,
        bool hasYear,
        bool hasMonth,
        bool hasDay,
        bool hasHour,
        bool hasMinute,
        bool hasSecond,
        bool useLanguageSpliter,
        string spliter
    )
    {
        string? dateSeparator = useLanguageSpliter ? null : spliter;
        m_SB.Clear();
        if (hasYear)
            m_SB.Append(dt.Year).Append(WordOf("Com_Year"));
        if (hasMonth)
            AppendField(dt.Month, hasYear ? dateSeparator : null).Append(WordOf("Com_Month"));
        if (hasDay)
            AppendField(dt.Day, hasYear || hasMonth ? dateSeparator : null).Append(WordOf("Com_Sun"));

        if (hasHour)
            AppendField(dt.Hour, " ");
        if (hasMinute)
            AppendField(dt.Minute, hasHour ? ":" : " ");
        if (hasSecond)
            AppendField(dt.Second, hasHour || hasMinute ? ":" : " ");
        return m_SB.ToString();

        string? WordOf(string key) => useLanguageSpliter ? TDLanguageTable.Get(key) : null;

        static StringBuilder AppendField(int value, string? separator) => m_SB.Append(separator).Append($"{value:00}");
    }

    /// <summary>The game-local day of a timestamp, as in "2030-04-01" or "2030年04月01日".</summary>
    public static string GetDayStr(long timestamp) =>
        GetDateTimeFullStr(timestamp, true, true, true, false, false, false, true, "").Trim();

    /// <summary>How long ago a moment was, as in "3h ago"; past a week its day. A moment to come reads as now.</summary>
    public static string FormatTimeAgo(long timestamp, long now) =>
        now - timestamp > (long)DayShownBeyond.TotalMilliseconds
            ? GetDayStr(timestamp)
            : AgoKey.ToLanguageF(FormatUnitDayOutOne(Math.Max(now - timestamp, 0)));

    /// <summary>A duration in milliseconds as its leading unit and the next one that is not zero.</summary>
    public static string FormatUnitDayOutTwo(long timestamp) => FormatDuration(timestamp, maxUnits: 2);

    public static string FormatUnitDayOutOne(long timestamp) => FormatDuration(timestamp, maxUnits: 1);

    /// <summary>The leading unit of a duration, and one minute at the least.</summary>
    public static string FormatUnitDayNoSecond(long timestamp) =>
        FormatUnitDayOutOne(Math.Max(timestamp, TimeSpan.MillisecondsPerMinute));

    public static string GetWeekDayInfo(int weekDay) => TDLanguageTable.Get($"Adventure_Week_WeekDay_{weekDay}");

    /// <summary>A countdown that has run out reads as 0 seconds.</summary>
    private static string FormatDuration(long milliseconds, int maxUnits)
    {
        long seconds = milliseconds / TimeSpan.MillisecondsPerSecond;
        ReadOnlySpan<(long Amount, string Word)> units =
        [
            (seconds / TimeSpan.SecondsPerDay, DayWord),
            (seconds % TimeSpan.SecondsPerDay / TimeSpan.SecondsPerHour, HourWord),
            (seconds % TimeSpan.SecondsPerHour / TimeSpan.SecondsPerMinute, MinuteWord),
            (seconds % TimeSpan.SecondsPerMinute, SecondWord),
        ];

        m_SB.Clear();
        int written = 0;
        foreach ((long amount, string word) in units)
        {
            if (amount > 0 && written++ < maxUnits)
                m_SB.Append(amount).Append(TDLanguageTable.Get(word));
        }
        return written > 0 ? m_SB.ToString().TrimEnd() : $"0{TDLanguageTable.Get(SecondWord)}";
    }
}
