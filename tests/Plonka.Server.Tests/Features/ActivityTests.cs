/*
 * Tests the sign-in activities by moving the test clock and by sending claims and queries as a
 * client would. Stay passes whole days with the player online, while Leave and Join around a clock
 * step stand for an absence. StatesOf then reads the reward states in day order, so an expected
 * list shows which days can be claimed. The clock starts at noon on a Monday, and the expected
 * days, rounds and finish times all count from there.
 */
using static Plonka.Server.Features.BusinessActivities;
using static Plonka.Shared.BARewardState;

namespace Plonka.Server.Tests.Features;

/// <summary>The sign-ins of the game's own schedule: a welcome week that never ends, and a week that begins each Monday.</summary>
public sealed class ActivityTests : FeatureTest
{
    private const int Welcome = 1;
    private const int Weekly = 2;
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    [Fact]
    public void The_welcome_week_runs_without_end_and_opens_a_day_per_day_on_which_the_player_comes()
    {
        var welcome = Activities[Ann].Find(activity => activity.ID == Welcome)!;
        Assert.Equal((BusinessActivityState.Doing, Endless, true), (welcome.State, welcome.FinishTime, welcome.Valid));
        // The day of the first visit is already open, so the list starts with one claimable day
        // and not with none.
        Assert.Equal([Can, Cannt, Cannt, Cannt, Cannt, Cannt, Cannt], StatesOf(Welcome));

        // Online across two midnights, then away for three days: the absence counts as one day.
        Stay(days: 2);
        Assert.Equal([Can, Can, Can, Cannt, Cannt, Cannt, Cannt], StatesOf(Welcome));
        Realm.Leave(Ann);
        Clock.Advance(Day * 3);
        // Three days have passed, but only the return opens a day: three open days become four,
        // not six.
        Join("Ann");
        Assert.Equal([Can, Can, Can, Can, Cannt, Cannt, Cannt], StatesOf(Welcome));

        // Coming again on the same day opens nothing more.
        Realm.Leave(Ann);
        // Two hours after noon is still the same day.
        Clock.Advance(TimeSpan.FromHours(2));
        Join("Ann");
        Assert.Equal(4, StatesOf(Welcome).Count(state => state == Can));
    }

    [Fact]
    public void A_day_turns_at_the_realm_s_midnight_and_not_at_utc_s()
    {
        // The zone lies eight hours ahead of UTC, so its midnight comes at 16:00 UTC, four hours
        // after the clock's start.
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(8), "East", "East"));

        // Noon in UTC is eight in the evening in the realm.
        Assert.Equal([Can, Cannt], StatesOf(Welcome)[..2]);
        // Now 23:30 in the realm, still the first day.
        Clock.Advance(TimeSpan.FromHours(3.5));
        Assert.Equal([Can, Cannt], StatesOf(Welcome)[..2]);
        // Now 00:30 in the realm but only 16:30 in UTC. The second day opens, so it is the realm's
        // date that counts.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal([Can, Can], StatesOf(Welcome)[..2]);
    }

    [Fact]
    public void A_day_is_claimed_once_and_pays_what_its_row_says()
    {
        var gold = Items.CountOf(Ann, Gold);
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Welcome, 1));
        Assert.Equal((gold + 500, Got), (Items.CountOf(Ann, Gold), StatesOf(Welcome)[0]));
        // The answer names the activity and the day before listing what was paid.
        Assert.Equal($"{Welcome};1;{Gold},500,0;", $"{Answer(SERVER_CUSTOMMSG_ACTIVITY_BOX_GET)}");

        // The seventh day pays a card and diamonds together.
        Stay(days: 6);
        var diamonds = Items.CountOf(Ann, Diamond);
        // Days 2 to 6 are open but unclaimed, and the seventh is paid all the same: sign-in days
        // need not be claimed in order.
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Welcome, 7));
        Assert.NotNull(Cards.Find(Ann, "soldier1016"));
        Assert.Equal(diamonds + 100, Items.CountOf(Ann, Diamond));
    }

    [Fact]
    public void A_repeated_early_unknown_or_malformed_claim_changes_nothing()
    {
        // The claim and the first opening of the panel do change state, so they come before the
        // snapshot; repeating them must then change nothing.
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Welcome, 1));
        Assert.Null(Request(CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL, Welcome));
        var before = StateOf(Ann);

        (ClientCustomID Id, VarList Values, Refusal Refusal)[] requests =
        [
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [Welcome, 1], Refusal.NoActivityReward),
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [Welcome, 2], Refusal.NoActivityReward),
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [Welcome, 8], Refusal.NoActivityReward),
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [Welcome, -1], Refusal.NoActivityReward),
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [99, 1], Refusal.NoSuchActivity),
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, [Welcome], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, ["1", "1"], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_QUERY_ACTIVITY_INFO, [99], Refusal.NoSuchActivity),
            (CLIENT_CUSTOMMSG_QUERY_ACTIVITY_INFO, [], Refusal.Malformed),
            (CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL, [99], Refusal.NoSuchActivity),
            (CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL, [1.5f], Refusal.Malformed),
        ];
        // Pairing each id with its refusal makes a mismatch show which message it belongs to. The
        // requests are sent as the second sequence is walked, so all have run before the state is
        // compared.
        Assert.Equal(
            requests.Select(request => (request.Id, (Refusal?)request.Refusal)),
            requests.Select(request => (request.Id, Request(request.Id, request.Values)))
        );
        Assert.Null(Request(CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL, Welcome));
        Assert.Equal(before, StateOf(Ann));
    }

    [Fact]
    public void The_description_has_nine_values_for_each_day()
    {
        Assert.Null(Request(CLIENT_CUSTOMMSG_QUERY_ACTIVITY_INFO, Welcome));
        var info = Answer(SERVER_CUSTOMMSG_BACTIVITY_INFO);
        // Two leading values, the activity and the number of days, then 7 times 9, which makes 65.
        Assert.Equal((Welcome, 7, 2 + 7 * 9), (info.GetInt32(0), info.GetInt32(1), info.count));
        // Skips the two leading values and the 18 of days one and two, so it takes positions 20 to
        // 28.
        VarList third = [.. info.Skip(2 + 2 * 9).Take(9)];
        // Each value is followed by a semicolon, so the doubled one at the end is an empty ninth
        // value.
        Assert.Equal($"{Welcome};1;3;soldier1006,3;3;1;Activity_Day_3;signin_day;;", $"{third}");
    }

    [Fact]
    public void Each_monday_the_weekly_round_begins_again_and_a_running_client_is_told()
    {
        var monday = Activities[Ann].Find(activity => activity.ID == Weekly)!;
        // Twelve hours before the Monday noon is the midnight at which the round began; seven days
        // on it ends.
        Assert.Equal((1, Clock.GetUtcNow().AddHours(-12).AddDays(7)), (monday.RoundDay, At(monday.FinishTime)));
        // Claiming and opening the panel leave something for the new round to reset: the day must
        // become claimable again and the mark must show again.
        Assert.Null(Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Weekly, 1));
        Assert.Null(Request(CLIENT_CUSTOMMSG_NOTIFY_OPEN_ACTIVITY_PANEL, Weekly));

        Clock.Advance(Day * 3);
        // Thursday is day 4 of the same round, and the claim of day one still stands.
        Assert.Equal(
            (4, Got),
            (Activities[Ann].Find(activity => activity.ID == Weekly)!.RoundDay, StatesOf(Weekly)[0])
        );

        Sent.Clear();
        // Four more days complete the seven, so the clock stands at noon on the next Monday.
        Stay(days: 4);
        var next = Activities[Ann].Find(activity => activity.ID == Weekly)!;
        Assert.Equal(
            (monday.Round + 1, 1, monday.FinishTime + (long)(Day * 7).TotalMilliseconds),
            (next.Round, next.RoundDay, next.FinishTime)
        );
        // The player was online all week, yet the new round opens only its first day, and the day
        // claimed before can be claimed again.
        Assert.Equal([Can, Cannt, Cannt, Cannt, Cannt, Cannt, Cannt], StatesOf(Weekly));
        Assert.Contains(NewMarks[Ann], mark => mark is { ActivityId: Weekly, IsShow: true });
        // The limit-card mode's rounds begin on Mondays too.
        Assert.Equal($"{Weekly};10003;", $"{Answer(SERVER_CUSTOMMSG_NOTIFY_NEED_UPLOADACCESS)}");
    }

    [Fact]
    public void An_activity_that_ends_takes_its_rewards_away_and_refuses_claims()
    {
        // Zero round days turn the weekly row into a single stretch, which ends at the midnight a
        // day and a half from now.
        var ending = Tables.BusinessActivity.Find(Weekly)! with
        {
            FinishTime = $"{Clock.GetUtcNow().AddDays(2):yyyy-MM-dd}-00:00:00",
            RoundDays = 0,
        };
        // The old row is left out before the changed one is added, or two rows would share one id.
        Tables = Tables with
        {
            BusinessActivity = new([.. Tables.BusinessActivity.Where(row => row.Id != Weekly), ending]),
        };

        Assert.Equal(Can, StatesOf(Weekly)[0]);
        Clock.Advance(Day * 2);
        // The ended activity stays in the list, only its rewards go. That is why the refusals
        // below say not running and not unknown.
        Assert.Equal(BusinessActivityState.End, Activities[Ann].Find(activity => activity.ID == Weekly)!.State);
        Assert.Empty(StatesOf(Weekly));
        Assert.Equal(Refusal.ActivityNotRunning, Request(CLIENT_CUSTOMMSG_GET_ACTIVITY_REWARD, Weekly, 1));
        Assert.Equal(Refusal.ActivityNotRunning, Request(CLIENT_CUSTOMMSG_QUERY_ACTIVITY_INFO, Weekly));
    }

    /// <summary>Online all the while, so the timer rings at each midnight.</summary>
    private void Stay(int days)
    {
        // Each step goes from one time of day to the same time on the next, so it crosses exactly
        // one midnight.
        for (var day = 0; day < days; day++)
            Clock.Advance(Day);
    }

    private static DateTimeOffset At(long milliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(milliseconds);

    /// <summary>
    /// Sorted by reward id, so index 0 is day one. An activity without rewards gives an empty list.
    /// </summary>
    private List<BARewardState> StatesOf(int activityId) =>
        [
            .. ActivityRewards[Ann]
                .Where(reward => reward.ID == activityId)
                .OrderBy(reward => reward.RewardID)
                .Select(reward => reward.State),
        ];
}
