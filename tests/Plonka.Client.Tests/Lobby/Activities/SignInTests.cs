/*
 * Plays the two sign-in events through the lobby's panels and the local server. A test moves the
 * days on with the "signin" command, claims through the module or a cell's button, and then waits
 * for the panels to follow, because the answers come back over later steps. Cells are read from
 * the top of the screen down, so an index means a place in the shown order and not a day.
 */
using Plonka.Engine.UI;
using Plonka.Server.Wire;

namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The game's own sign-ins, from the battle tab's event button to a claimed day.</summary>
public sealed class SignInTests : OnlineTest
{
    private const int Welcome = 1;
    private const int Weekly = 2;

    public SignInTests() => LogIn();

    private static BusinessActivityModule Activities => Module<BusinessActivityModule>();

    [Fact]
    public void Opening_an_event_takes_its_badge_and_a_claimed_day_goes_last()
    {
        // The first day is taken, so only the mark of a new event is left for the badge.
        Activities.RequestGetReward(Welcome, 1);
        WaitFor<LotteryActivityRewardShowPanel>();
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        // Two events are still visible here, so the button opens the list rather than one event's
        // days.
        Tap(BattleTab(), "Entrances/Events");
        var list = WaitFor<ActivityListPanel>();
        Assert.True(Shows(CellsOf<ActivityCell>(list)[0], "Badge"));

        Tap(CentreOf(CellsOf<ActivityCell>(list)[0].Node));
        var days = WaitFor<LoginRewardPanel>();
        StepUntil(() => !Shows(CellsOf<ActivityCell>(list)[0], "Badge"));
        Assert.False(Activities.IsNewActivity(Welcome));
        // Day 1 is claimed and has left the top, which puts day 2 in cell 0.
        Assert.Equal(["Day 2", "Day 3"], DayTitles(days, 0, 1));

        // This makes day 2 claimable before its button is tapped; once claimed it drops down too,
        // and the top two become days 3 and 4.
        Road.Gm("signin");
        Tap(CentreOf(CellsOf<LoginRewardCell>(days)[0].Node.Find("Claim")));
        WaitFor<LotteryActivityRewardShowPanel>();
        StepUntil(() => DayTitles(days, 0, 1) is ["Day 3", "Day 4"]);
        Assert.Equal(BARewardState.Got, Activities.GetRewardData(Welcome, 2)!.rewardState);
    }

    /// <summary>
    /// Only the day to claim is green: the days to come are grey slabs with a padlock, which a press does not claim,
    /// and a claimed day is greyed under its tick.
    /// </summary>
    [Fact]
    public void Only_the_day_to_claim_looks_claimable()
    {
        Activities.RequestGetReward(Welcome, 1);
        WaitFor<LotteryActivityRewardShowPanel>();
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Road.Gm("signin");
        // The query also brings up the event's panel, with no tap on the list.
        Activities.RequestQueryActivityInfo(Welcome);
        var days = WaitFor<LoginRewardPanel>();
        StepUntil(() => DayTitles(days, 0, 1) is ["Day 2", "Day 3"]);

        string? Look(LoginRewardCell cell) => cell.Node.Find("Claim")!.GetComponent<Image>()!.Sprite?.Name;
        var (today, tomorrow) = (CellsOf<LoginRewardCell>(days)[0], CellsOf<LoginRewardCell>(days)[1]);
        Assert.Equal(
            ("slab_green", false, "Claim"),
            (Look(today), Shows(today, "Lock"), TextAt(today, "Claim/Face/Label"))
        );
        Assert.Equal(
            ("slab_grey", true, "Locked"),
            (Look(tomorrow), Shows(tomorrow, "Lock"), TextAt(tomorrow, "Claim/Face/Label"))
        );
        // Cell 1 is day 3 here. The sync and the step after the tap leave time for a claim to take
        // effect, so the unchanged state means that none did.
        Tap(CentreOf(tomorrow.Node.Find("Claim")));
        Road.Sync();
        Step(1);
        Assert.Equal(BARewardState.Cannt, Activities.GetRewardData(Welcome, 3)!.rewardState);
    }

    [Fact]
    public void The_welcome_week_leaves_the_list_once_every_day_is_claimed()
    {
        // Each pass signs in before it claims, as a day opens only after its sign-in. The weekly
        // event is claimed alongside, so that no reward of its own keeps the red point lit.
        for (var day = 1; day <= 7; day++)
        {
            Road.Gm("signin");
            Activities.RequestGetReward(Welcome, day);
            Activities.RequestGetReward(Weekly, day);
        }
        Road.Sync();
        StepUntil(() => Activities.GetVisibleActivities([]) == 1);

        Assert.True(Activities.IsCommonActivityGotAllRewards(Welcome));
        // The event is still running, so it is the claims that take it off the list and not its
        // end.
        Assert.Equal(BusinessActivityState.Doing, Activities.GetActivityState(Welcome));
        StepUntil(() => !Module<RedPointModule>().HasRedPoint(RedPointType.Operational_Activities));

        // With one event left, the button goes straight to its days.
        UI.ClosePanel(UIID.LotteryActivityRewardShowPanel);
        Tap(BattleTab(), "Entrances/Events");
        Assert.Contains(
            "Star Week",
            WaitFor<LoginRewardPanel>().Node.GetComponentsInChildren<Text>().Select(text => text.Value)
        );
    }

    [Fact]
    public void A_changed_event_under_its_open_panel_offers_a_reload_or_the_way_back_to_the_lobby()
    {
        Activities.RequestQueryActivityInfo(Weekly);
        WaitFor<LoginRewardPanel>();

        // The notice goes straight into the client's network as a framed message, naming the event
        // whose panel is open.
        World.gameNetwork.OnRecieve(
            Frame.Of(
                ServerMessage.Custom((int)ServerCustomID.SERVER_CUSTOMMSG_NOTIFY_NEED_UPLOADACCESS, Weekly).Bytes.Span
            )
        );
        var notice = WaitFor<MsgBoxPanel>();
        Assert.True(Says("Msg_Activity_NeedReload".ToLanguage()));

        Tap(CentreOf(notice.Node.GetComponentsInChildren<Text>().Single(text => text.Value == "Lobby").Node));
        StepUntil(() => !UI.IsOpen(UIID.LoginRewardPanel) && !UI.IsOpen(UIID.MsgBoxPanel));
        Assert.True(UI.IsOpen(UIID.MainPanel));
    }

    private MainBattleCenterPage BattleTab()
    {
        // The page may be missing or not yet opened, and the pattern keeps waiting in both cases.
        StepUntil(() => WaitFor<MainPanel>().FindPage<MainBattleCenterPage>() is { hasOpened: true });
        return WaitFor<MainPanel>().FindPage<MainBattleCenterPage>()!;
    }

    /// <summary>The cells that are shown, from the top.</summary>
    private static List<T> CellsOf<T>(AbstractPanel panel)
        where T : Component =>
        [
            .. panel
                .Node.GetComponentsInChildren<T>()
                .Where(cell => cell.Node.ActiveInHierarchy && cell.Node.LocalScale != Vector3.Zero)
                .OrderByDescending(cell => CentreOf(cell.Node).Y),
        ];

    /// <summary>
    /// Takes places from the top, 0 being the highest; a place beyond the shown cells throws, even
    /// inside a wait.
    /// </summary>
    private static List<string> DayTitles(LoginRewardPanel panel, params int[] cells)
    {
        var shown = CellsOf<LoginRewardCell>(panel);
        return [.. cells.Select(cell => shown[cell].Node.Find("Title")!.GetComponent<Text>()!.Value)];
    }
}
