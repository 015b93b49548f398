using System.Globalization;

namespace Plonka.Server.Features;

/// <summary>
/// The time-limited activities of the lobby, on the schedule of their table: each begins, begins again every round and
/// ends for each player by their own timer. What a kind of activity offers is its <see cref="IActivityRules"/>.
/// </summary>
public sealed class BusinessActivities : Feature
{
    /// <param name="FinishTime">Milliseconds since 1970; <see cref="Endless"/> for an activity that never ends.</param>
    public sealed record Activity(
        int ID,
        BusinessActivityState State,
        BusinessActivityType Type,
        int UIType,
        string Name,
        long StartTime,
        long FinishTime,
        long ShowTime,
        int Round,
        int RoundDay,
        bool Valid,
        string Title,
        string Desc,
        bool GuideFlag
    );

    public sealed record Reward(int ID, int RewardID, BARewardState State);

    /// <summary>An activity that the player has not opened yet.</summary>
    public sealed record Mark(int ActivityId, bool IsShow);

    public const long Endless = -1;

    public static readonly Record<Activity> Activities = new("business_activity_rec");
    public static readonly Record<Reward> ActivityRewards = new("activity_reward_rec");
    public static readonly Record<Mark> NewMarks = new("ba_redpoint_rec");

    protected internal override void SetUp(Player player) => Follow(player, announce: false);

    /// <summary>An update of the tables may have added, moved or removed activities.</summary>
    protected internal override void OnEntering(Player player) => Follow(player, announce: false);

    protected internal override DateTimeOffset? DueAt(Player player) =>
        Tables.BusinessActivity.Select(row => NextChange(player, row)).Min();

    protected internal override void OnDue(Player player, DateTimeOffset due) => Follow(player, player.IsOnline);

    /// <summary>The activity's row while it runs, or the refusal.</summary>
    public Refusal? Running(Player player, int activityId, out BusinessActivityRow row)
    {
        row = Tables.BusinessActivity.Find(activityId)!;
        if (row is null || Activities[player].Find(activity => activity.ID == activityId) is not { } activity)
            return Refusal.NoSuchActivity;
        return activity.State == BusinessActivityState.Doing ? null : Refusal.ActivityNotRunning;
    }

    public static void SetRewardState(Player player, int activityId, int rewardId, BARewardState state) =>
        ActivityRewards[player]
            .Put(reward => reward.ID == activityId && reward.RewardID == rewardId, new(activityId, rewardId, state));

    public static BARewardState? RewardStateOf(Player player, int activityId, int rewardId) =>
        ActivityRewards[player].Find(reward => reward.ID == activityId && reward.RewardID == rewardId)?.State;

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_QUERY_ACTIVITY_INFO)]
    private Refusal? Describe(Player player, int activityId)
    {
        if (Running(player, activityId, out var row) is { } refusal)
            return refusal;
        if (RulesOf(row) is not { } rules)
            return Refusal.NoSuchActivity;

        List<VarList> entries = [.. rules.Describe(player, row)];
        player.Send(
            ServerCustomID.SERVER_CUSTOMMSG_BACTIVITY_INFO,
            [activityId, entries.Count, .. entries.SelectMany(entry => entry)]
        );
        return null;
    }

    /// <summary>Takes the mark of a new activity away. Without a mark there is nothing to do.</summary>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL)]
    private Refusal? MarkOpened(Player player, int activityId)
    {
        if (Activities[player].Find(activity => activity.ID == activityId) is null)
            return Refusal.NoSuchActivity;

        NewMarks[player].RemoveAll(mark => mark.ActivityId == activityId);
        return null;
    }

    [Request(ClientCustomID.CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD)]
    private Refusal? Claim(Player player, int activityId, int index)
    {
        if (Running(player, activityId, out var row) is { } refusal)
            return refusal;
        return RulesOf(row) is { } rules ? rules.Claim(player, row, index) : Refusal.NoSuchActivity;
    }

    private IActivityRules? RulesOf(BusinessActivityRow row) =>
        Realm.Features.OfType<IActivityRules>().FirstOrDefault(rules => (int)rules.Type == row.Type);

    /// <summary>Brings every activity of the player's up to now.</summary>
    /// <param name="announce">Whether to tell a client that runs already about activities that ended or began again.</param>
    private void Follow(Player player, bool announce)
    {
        Activities[player].RemoveAll(activity => Tables.BusinessActivity.Find(activity.ID) is null);
        ActivityRewards[player].RemoveAll(reward => Tables.BusinessActivity.Find(reward.ID) is null);
        NewMarks[player].RemoveAll(mark => Tables.BusinessActivity.Find(mark.ActivityId) is null);

        List<int> changed = [];
        foreach (var row in Tables.BusinessActivity)
        {
            var old = Activities[player].Find(activity => activity.ID == row.Id);
            if (PhaseAt(row, Now) is not { } now || now == old)
                continue;

            Activities[player].Put(activity => activity.ID == row.Id, now);
            var wasRunning = old is { State: BusinessActivityState.Doing };
            if (now.State == BusinessActivityState.Doing && (!wasRunning || old!.Round != now.Round))
                Begin(player, row);
            else if (now.State != BusinessActivityState.Doing)
                End(player, row.Id);
            else
                continue;
            if (wasRunning)
                changed.Add(row.Id);
        }
        if (announce && changed.Count > 0)
            player.Send(ServerCustomID.SERVER_CUSTOMMSG_NOTIFY_NEED_UPLOADACCESS, [.. changed.Select(id => (Var)id)]);
    }

    private void Begin(Player player, BusinessActivityRow row)
    {
        ActivityRewards[player].RemoveAll(reward => reward.ID == row.Id);
        NewMarks[player].Put(mark => mark.ActivityId == row.Id, new(row.Id, IsShow: true));
        RulesOf(row)?.Begin(player, row);
    }

    private static void End(Player player, int activityId)
    {
        ActivityRewards[player].RemoveAll(reward => reward.ID == activityId);
        NewMarks[player].RemoveAll(mark => mark.ActivityId == activityId);
    }

    /// <summary>How the player's row reads at that instant; null before the activity has begun.</summary>
    private Activity? PhaseAt(BusinessActivityRow row, DateTimeOffset at)
    {
        var (start, finish) = (StartOf(row), FinishOf(row));
        if (at < start)
            return null;

        Activity activity = new(
            row.Id,
            BusinessActivityState.Doing,
            (BusinessActivityType)row.Type,
            row.UIType,
            row.Name,
            start?.ToUnixTimeMilliseconds() ?? Endless,
            finish?.ToUnixTimeMilliseconds() ?? Endless,
            ShowTime: 0,
            Round: 0,
            RoundDay: 0,
            Valid: true,
            Title: "",
            Desc: "",
            GuideFlag: false
        );
        if (at >= finish)
            return activity with { State = BusinessActivityState.End };
        // Without a start there is nothing to count rounds from.
        if (row.RoundDays <= 0 || start is not { } first)
            return activity;

        var round = (int)((at - first).Ticks / TimeSpan.FromDays(row.RoundDays).Ticks);
        var (roundStart, roundEnd) = (first.AddDays(round * row.RoundDays), first.AddDays((round + 1) * row.RoundDays));
        return activity with
        {
            StartTime = roundStart.ToUnixTimeMilliseconds(),
            FinishTime = (finish < roundEnd ? finish.Value : roundEnd).ToUnixTimeMilliseconds(),
            Round = round + 1,
            RoundDay = (at.Date - roundStart.Date).Days + 1,
        };
    }

    /// <summary>When the row stops reading as the player's row does: a start, a new round or the end.</summary>
    private DateTimeOffset? NextChange(Player player, BusinessActivityRow row)
    {
        var activity = Activities[player].Find(activity => activity.ID == row.Id);
        if (activity is null)
            return StartOf(row) ?? Now;
        if (activity.State != BusinessActivityState.Doing)
            return null;

        // The row counts the days of a round, so each midnight is a change too.
        var roundStart = At(activity.StartTime);
        var nextDay = new DateTimeOffset(roundStart.Date, roundStart.Offset).AddDays(activity.RoundDay);
        var finish = activity.FinishTime == Endless ? (DateTimeOffset?)null : At(activity.FinishTime);
        return row.RoundDays > 0 && activity.StartTime != Endless && nextDay < finish ? nextDay : finish;
    }

    private DateTimeOffset At(long milliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).ToOffset(Now.Offset);

    /// <summary>Null for an activity that has always run: the play modes that stay, which the clients list apart.</summary>
    private DateTimeOffset? StartOf(BusinessActivityRow row) => row.StartTime is "" ? null : TimeOf(row.StartTime);

    private DateTimeOffset? FinishOf(BusinessActivityRow row) => row.FinishTime is "" ? null : TimeOf(row.FinishTime);

    /// <summary>The tables' dates are in the zone that the clients show.</summary>
    private DateTimeOffset TimeOf(string cell) =>
        new(DateTime.ParseExact(cell, "yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture), Now.Offset);
}
