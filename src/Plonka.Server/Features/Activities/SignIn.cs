namespace Plonka.Server.Features;

/// <summary>
/// The sign-in activities: each day on which the player comes while a round runs opens the next day's reward, which
/// can then be claimed once. A day is the realm's, as the client counts it.
/// </summary>
public sealed class SignIn : Feature, IActivityRules
{
    /// <param name="LastDay">The day on which the player last came, in the realm's zone.</param>
    public sealed record Progress(int ActivityId, int Days, DateTime LastDay);

    /// <summary>How a day counts; every sign-in day counts alike.</summary>
    private const int NumType = 1;

    public static readonly Record<Progress> Signed = new("activity_signin_rec") { IsSent = false };

    public BusinessActivityType Type => BusinessActivityType.BA_TYPE_LOGIN;

    private IEnumerable<ActivitySigninRow> DaysOf(int activityId) =>
        Tables.ActivitySignin.Where(day => day.ActivityId == activityId).OrderBy(day => day.Day);

    void IActivityRules.Begin(Player player, BusinessActivityRow activity)
    {
        Signed[player].RemoveAll(progress => progress.ActivityId == activity.Id);
        foreach (var day in DaysOf(activity.Id))
            BusinessActivities.SetRewardState(player, activity.Id, day.Day, BARewardState.Cannt);
        Come(player, new(activity.Id, Days: 0, LastDay: default));
    }

    IEnumerable<VarList> IActivityRules.Describe(Player player, BusinessActivityRow activity) =>
        DaysOf(activity.Id).Select(day => DescribeDay(activity.Id, day));

    private static VarList DescribeDay(int activityId, ActivitySigninRow day) =>
        [activityId, NumType, day.Day, day.Reward, day.Day, 1, day.Title, day.Pic, ""];

    Refusal? IActivityRules.Claim(Player player, BusinessActivityRow activity, int rewardId)
    {
        if (DaysOf(activity.Id).FirstOrDefault(day => day.Day == rewardId) is not { } day)
            return Refusal.NoActivityReward;
        if (BusinessActivities.RewardStateOf(player, activity.Id, rewardId) != BARewardState.Can)
            return Refusal.NoActivityReward;

        BusinessActivities.SetRewardState(player, activity.Id, rewardId, BARewardState.Got);
        var granted = Use<Rewards>().Grant(player, day.Reward);
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_ACTIVITY_BOX_GET, activity.Id, rewardId, Granted.ToText(granted));
        return null;
    }

    /// <summary>The next midnight for every round that still has days to open; the schedule ends the round.</summary>
    protected internal override DateTimeOffset? DueAt(Player player) =>
        Signed[player]
            .Where(progress =>
                progress.Days < DaysOf(progress.ActivityId).Count() && IsRunning(player, progress.ActivityId)
            )
            .Min(progress => (DateTimeOffset?)NextDayOf(progress));

    private DateTimeOffset NextDayOf(Progress progress) => new(progress.LastDay.AddDays(1), Now.Offset);

    /// <summary>
    /// Comes for the player who is in the game. One who was away comes only now, so a day opens per day that they came
    /// and not per day that passed.
    /// </summary>
    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        foreach (
            var progress in Signed[player]
                .Where(progress => NextDayOf(progress) <= due && IsRunning(player, progress.ActivityId))
        )
            Come(player, progress);
    }

    /// <summary>Opens the next day of every running sign-in, as if a day had passed.</summary>
    [Gm("signin")]
    private void ComeTomorrow(Player player)
    {
        foreach (var progress in Signed[player].Where(progress => IsRunning(player, progress.ActivityId)))
            Come(player, progress with { LastDay = default });
    }

    private static bool IsRunning(Player player, int activityId) =>
        BusinessActivities.Activities[player].Find(activity => activity.ID == activityId)?.State
        == BusinessActivityState.Doing;

    private void Come(Player player, Progress progress)
    {
        if (progress.LastDay == Now.Date)
            return;

        var days = Math.Min(progress.Days + 1, DaysOf(progress.ActivityId).Count());
        Signed[player]
            .Put(signed => signed.ActivityId == progress.ActivityId, progress with { Days = days, LastDay = Now.Date });
        foreach (var day in DaysOf(progress.ActivityId).Where(day => day.Day <= days))
        {
            if (BusinessActivities.RewardStateOf(player, progress.ActivityId, day.Day) == BARewardState.Cannt)
                BusinessActivities.SetRewardState(player, progress.ActivityId, day.Day, BARewardState.Can);
        }
    }
}
