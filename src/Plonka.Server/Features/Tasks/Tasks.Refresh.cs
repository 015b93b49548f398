using System.Globalization;

namespace Plonka.Server.Features;

// The refreshes of timerefresh.tsv. Each row's next instant is stored, so a player who was away catches up at the login.
public sealed partial class Tasks
{
    /// <param name="Id">The row of timerefresh.tsv.</param>
    public sealed record Refresh(int Id, DateTimeOffset NextRefreshTime, DateTimeOffset LastRealRefreshTime);

    public static readonly Record<Refresh> Refreshes = new("refresh_info");

    private const int Daily = 1;
    private const int Weekly = 2;

    /// <summary>The kinds of content that a row's <c>RefreshContent</c> names by their digits.</summary>
    private const char DailyTasksKind = '1';
    private const char ActiveScoreKind = '5';

    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    /// <summary>A new role starts in the period that is running, as if it had been refreshed at its start.</summary>
    private void SetUpRefreshes(Player player)
    {
        foreach (var row in Tables.Timerefresh)
        {
            if (NextAfter(row, Now) is not { } next)
                continue;

            var start = next - PeriodOf(row);
            Refreshes[player].Add(new(row.Id, next, start));
            Renew(player, row.RefreshContent, start);
        }
    }

    protected internal override DateTimeOffset? DueAt(Player player) =>
        Refreshes[player].Min(refresh => (DateTimeOffset?)refresh.NextRefreshTime);

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        for (var index = 0; index < Refreshes[player].Count; index++)
        {
            var refresh = Refreshes[player][index];
            if (refresh.NextRefreshTime > due)
                continue;

            // After a long absence only the period that is running now counts.
            if (Tables.Timerefresh.Find(refresh.Id) is not { } row || NextAfter(row, Now) is not { } next)
            {
                Refreshes[player].RemoveAt(index--);
                continue;
            }

            var start = next - PeriodOf(row);
            Refreshes[player][index] = new(row.Id, next, start);
            Renew(player, row.RefreshContent, start);
        }
    }

    private void Renew(Player player, string kinds, DateTimeOffset start)
    {
        if (kinds.Contains(DailyTasksKind))
        {
            DailyTasks[player].Clear();
            List<DailyTaskRow> pool = [.. Tables.DailyTask];
            for (var drawn = 0; drawn < DailyTaskCount && pool.Count > 0; drawn++)
            {
                var task = Random.Weighted(pool, _ => 1);
                pool.Remove(task);
                DailyTasks[player].Add(new(task.Id, 0, TaskState.Doing));
            }
            ExchangesLeft[player] = DailyExchanges;

            CollectBoxes[player].Clear();
            foreach (var box in Tables.DailyCollect)
                CollectBoxes[player].Add(new(box.Box, NextAt(start, TimeOfDay(box.OpenAt), Day), 0));
        }
        if (kinds.Contains(ActiveScoreKind))
        {
            ActiveScore[player] = 0;
            Chests[player].Clear();
        }
    }

    /// <summary>The first instant of the row after the given one; null for a row that cannot be read.</summary>
    private DateTimeOffset? NextAfter(TimerefreshRow row, DateTimeOffset after)
    {
        var fields = row.RefreshTime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (row.TimeType, fields)
        {
            case (Daily, [var time]):
                return NextAt(after, TimeOfDay(time), Day);
            case (Weekly, [var weekday, var time]) when int.TryParse(weekday, out var day) && day is >= 0 and < 7:
                var start = after.Date.AddDays(day - (int)after.DayOfWeek);
                return NextAt(new DateTimeOffset(start, after.Offset), TimeOfDay(time), Day * 7, after);
            default:
                return null;
        }
    }

    private static TimeSpan PeriodOf(TimerefreshRow row) => row.TimeType == Weekly ? Day * 7 : Day;

    /// <summary>The first instant at that time of day after <paramref name="after"/>, in its zone.</summary>
    private static DateTimeOffset NextAt(
        DateTimeOffset from,
        TimeSpan timeOfDay,
        TimeSpan period,
        DateTimeOffset? after = null
    )
    {
        var next = new DateTimeOffset(from.Date + timeOfDay, from.Offset);
        var limit = after ?? from;
        while (next <= limit)
            next += period;
        while (next - period > limit)
            next -= period;
        return next;
    }

    private static TimeSpan TimeOfDay(string cell) =>
        TimeSpan.ParseExact(cell, @"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
