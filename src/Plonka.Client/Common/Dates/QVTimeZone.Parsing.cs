/*
 * Fills a zone from its text: Parse sets the id, base offset and names, then rebuilds the rule
 * list that GetRuleApplyTimeSpan searches in order, so the first matching rule wins. ReadRule and
 * its helpers report impossible values by ArgumentOutOfRangeException, which Parse catches for
 * each rule, so one bad rule does not stop the others.
 */
namespace QV;

// The text is "id;offset;display name;standard name;daylight name;" followed by rules, with offsets in minutes:
//   rule        start date;end date;daylight delta;transition;transition;     (dates as month:day:year)
//   transition  day;hour:minute:second;month;week;day of week;unused;
// Square brackets may stand anywhere and mean nothing.
public sealed partial class QVTimeZone
{
    private const int HeadPieces = 5;
    /// <summary>
    /// Three pieces of its own plus two transitions of six.
    /// </summary>
    private const int RulePieces = 15;
    private const int TransitionPieces = 6;
    /// <summary>
    /// A 31-day month that begins on Saturday reaches row (6 + 31 - 1) / 7 + 1 = 6.
    /// </summary>
    private const int MostWeekRows = 6;

    /// <summary>An empty text gives the built-in zone.</summary>
    public static QVTimeZone FromSerializedString(string? text)
    {
        var zone = new QVTimeZone();
        zone.Parse(text);
        return zone;
    }

    /// <summary>A rule that names an impossible date or time is logged and left out.</summary>
    public void Parse(string? text)
    {
        var pieces = (string.IsNullOrEmpty(text) ? DefaultTimeZoneText : text)
            .Replace("[", "")
            .Replace("]", "")
            .Split(';');
        id = Head(0);
        m_BaseUtcOffset = TimeSpan.FromMinutes(Number(Head(1)));
        displayName = Head(2);
        standardDisplayName = Head(3);
        daylightDisplayName = Head(4);

        m_Rules.Clear();
        // The strict comparison needs a piece after the rule, which the closing semicolon
        // supplies: one rule takes 5 + 15 + 1 = 21 pieces, and with 20 it is skipped without a
        // log.
        for (var first = HeadPieces; first + RulePieces < pieces.Length; first += RulePieces)
        {
            var rule = pieces.AsSpan(first, RulePieces);
            try
            {
                m_Rules.Add(ReadRule(rule));
            }
            catch (ArgumentOutOfRangeException)
            {
                Debugger.LogError($"[QVTimeZone:Parse]invalid rule {string.Join(';', rule)}");
            }
        }

        string Head(int index) => index < pieces.Length ? pieces[index] : "";
    }

    /// <summary>
    /// The first transition's slice runs on into the second, but ReadTransition reads only its
    /// first five pieces.
    /// </summary>
    private static AdjustmentRule ReadRule(ReadOnlySpan<string> pieces) =>
        new(
            ReadDate(pieces[0]),
            ReadDate(pieces[1]),
            TimeSpan.FromMinutes(Number(pieces[2])),
            ReadTransition(pieces[3..]),
            ReadTransition(pieces[(3 + TransitionPieces)..])
        );

    private static DateTime ReadDate(string piece)
    {
        var (month, day, year) = Numbers(piece);
        return new DateTime(year, month, day);
    }

    private static Transition ReadTransition(ReadOnlySpan<string> pieces)
    {
        // A leap year lets a fixed day of 29 February pass.
        const int LeapYear = 2000;
        var (hour, minute, second) = Numbers(pieces[1]);
        var (day, month, week, weekday) = (Number(pieces[0]), Number(pieces[2]), Number(pieces[3]), Number(pieces[4]));

        // DaysInMonth itself throws for a month outside 1 to 12, even when no fixed day is given.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(day, DateTime.DaysInMonth(LeapYear, month));
        // Week and weekday count only without a fixed day, so otherwise they go unchecked.
        if (day < 1 && (week is < 1 or > MostWeekRows || weekday is < 0 or >= DaysPerWeek))
            throw new ArgumentOutOfRangeException(nameof(pieces));
        return new Transition(day, new TimeOnly(hour, minute, second), month, week, (DayOfWeek)weekday);
    }

    private static int Number(string piece) => Numbers(piece).first;

    private static (int first, int second, int third) Numbers(string piece)
    {
        var reader = new ParamReader();
        reader.SetStr(piece, ':');
        return (reader.ReadInt(), reader.ReadInt(), reader.ReadInt());
    }
}
