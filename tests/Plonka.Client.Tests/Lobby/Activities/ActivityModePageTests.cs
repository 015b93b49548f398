/*
 * Drives the Modes tab, its rules panel and the mirror screen through the real UI, with
 * test-written tables and records in place of a server. The constructor gives the player items and
 * a default activity table; each test then adds business activities, runs and joins, and only
 * afterwards opens the screen that reads them. Helpers find the cell of an activity by id and ask
 * it for its route or entry check, while the mirror tests tap buttons and step frames until the
 * match module's state changes. Kernel, UI and the loaded tables are shared state, so the order of
 * writing and opening matters.
 */
using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The Modes tab and the mirror screen over play activities and records that the test writes.</summary>
public sealed class ActivityModePageTests : ScreenTest
{
    /// <summary>
    /// These ids tie the data together: the same number keys the activity's row in the play table,
    /// its business activity row, and its run and join rows.
    /// </summary>
    private const int Mirror = 10001,
        SelectCard = 10002,
        LimitCard = 10003,
        Tower = 10004;
    /// <summary>
    /// Typed as long because it fills the start and finish cells, and AddRecord takes a column's
    /// type from the cell of its first row.
    /// </summary>
    private const long Never = -1;
    private const string Gold = "1",
        Diamond = "2";

    public ActivityModePageTests()
    {
        // The amounts decide the fee cases below: 500 gold covers a fee of 50, and 5 diamonds
        // cover a fee of 3 but not one of 10.
        AddRecord(ItemModule.ITEM_REC_NAME, [Gold, 500, 1], [Diamond, 5, 2]);
        ((GameObject)Kernel.GetMainPlayerObject()!).SendEvent(
            LogicEvent.OnMainPlayerReady,
            ObjectID.zero,
            new VarList { true }
        );

        // A default that most tests keep: a mirror entry costs 50 gold and has no limit. Tests
        // that need another fee or limit load the table again before they open the screen.
        LoadActivities(mirrorCost: $"{Gold},50", mirrorLimit: 0);

        // A new player's opening cartoon hides the screens below it, which these tests look at.
        UI.ClosePanel(UIID.ScenarioOpenCartoonPanel);
        Step();
    }

    /// <summary>
    /// Compares the whole text of a visible label, so the caller passes the full translated message
    /// and not a part of it.
    /// </summary>
    private void WaitForText(string text) =>
        StepUntil(() => Canvas.FindVisibleGraphics().OfType<Text>().Any(label => label.Value == text));

    private static long Now => Kernel.GetServerTimeStamp();

    private static ActivityModeModule Modes => Kernel.GetModule<ActivityModeModule>()!;

    /// <summary>
    /// Creates a record on the player and fills it. At least one row is needed, since the column
    /// types are read from the first; the later rows should have the same cell types in the same
    /// order. A row that the record turns down fails the test here and not later as a missing cell.
    /// </summary>
    private static void AddRecord(string name, params VarList[] rows)
    {
        var record = Kernel.AddRecord(Player, name, [.. rows[0].Select(cell => cell.type)])!;
        Assert.All(rows, row => Assert.True(record.AddRow(row)));
    }

    /// <summary>
    /// A reward is wins, item and count, with a semicolon between rewards, so "5,1,5;10,1,9" gives
    /// 5 gold at 5 wins and 9 gold at 10. The number of rewards matters to the tests: a run whose
    /// received count equals it has nothing left to earn, which is 2 for the tower and 1 for limit
    /// card. The mirror's PlayDesc has five fields, enough for one whole rule of three.
    /// </summary>
    private static void LoadActivities(string mirrorCost, int mirrorLimit) =>
        TestTables.Load(
            TDPlayActiveTable.metaData,
            "Id|Title|ActiveDesc|Consumption|Reward|TotalTimes|FailTimes|NumberLimit|PlayDesc",
            $"{Mirror}|Com_OK|Common_ItemCount|{mirrorCost}|1,{Gold},20|0|0|{mirrorLimit}|icon_a,Com_OK,Com_Cancel,icon_b,Com_OK",
            $"{SelectCard}|Com_OK|Common_ItemCount|{Gold},10|2,{Gold},5;4,{Gold},9|4|2|3|",
            $"{LimitCard}|Com_OK|Common_ItemCount|{Gold},10|1,{Gold},5|3|0|0|",
            $"{Tower}|Com_OK|Common_ItemCount|{Gold},10|5,{Gold},5;10,{Gold},9|0|0|0|"
        );

    /// <summary>
    /// State 2 and the valid cell of 1 make a running activity. The start and finish cells then
    /// decide whether it is permanent (both Never) or limited.
    /// </summary>
    private static VarList BusinessRow(int id, BusinessActivityType type, long start, long finish) =>
        [id, 2, (int)type, 0, "", start, finish, 0L, 0, 0, 1, "", "", 0];

    private static void AddActivities(bool withLimited)
    {
        List<VarList> rows =
        [
            BusinessRow(Mirror, BusinessActivityType.BA_TYPE_MIRROR, Never, Never),
            BusinessRow(SelectCard, BusinessActivityType.BA_TYPE_SELECT_CARD, Never, Never),
            BusinessRow(Tower, BusinessActivityType.BA_TYPE_CLIMB_TOWER, Never, Never),
        ];
        // The window lies around the present moment, so the activity has already started and
        // cannot run out during the test.
        if (withLimited)
            rows.Insert(0, BusinessRow(LimitCard, BusinessActivityType.BA_TYPE_RD, Now - 1000, Now + 3_600_000));
        AddRecord(BusinessActivityDefine.BUSINESS_ACTIVITY_REC, [.. rows]);
    }

    /// <summary>A run: wins, losses and rewards taken.</summary>
    private static void AddRuns(params (int Id, int Wins, int Losses, int Received)[] runs) =>
        AddRecord(
            ActivityModeModule.ActivityModeRec,
            [.. runs.Select(run => new VarList { run.Id, run.Wins, run.Losses, run.Received })]
        );

    private MainActivityModePage OpenPage() => Attach<MainActivityModePage>(UIID.MainActivityModePage);

    /// <summary>
    /// Skips inactive cells, which can still be found in the tree, and throws when no shown cell
    /// has the id. Look the cell up again after a refresh instead of keeping it, as the tests here
    /// do.
    /// </summary>
    private static MainActivityModePage_PlayModeCell CellOf(MainActivityModePage page, int id)
    {
        var cells = page.Node.GetComponentsInChildren<MainActivityModePage_PlayModeCell>();
        return cells.First(cell => cell.Node.ActiveInHierarchy && cell.data?.id == id);
    }

    [Theory]
    [InlineData(true, new[] { "LimitedTime", "Classic" })]
    [InlineData(false, new[] { "Classic" })]
    public void Limited_activities_come_in_a_group_above_the_permanent_ones(bool withLimited, string[] groups)
    {
        AddActivities(withLimited);
        var page = OpenPage();
        Step();

        // Y grows upward, so sorting by falling Y lists the groups from the top of the screen
        // down, whatever their order in the tree.
        var shown = page
            .Node.GetComponentsInChildren<MainActivityModePage_ActivityTypeCell>()
            .Where(cell => cell.Node.ActiveInHierarchy)
            .OrderByDescending(cell => cell.Node.Position.Y)
            .Select(cell => cell.activityType.ToString());
        Assert.Equal(groups, shown);
        Assert.Equal(withLimited, page.hasLimitedActivity);
        // Only an activity with an end counts down.
        Assert.False(Shows(CellOf(page, Mirror), "Time"));
        if (withLimited)
            Assert.True(Shows(CellOf(page, LimitCard), "Time"));
    }

    /// <summary>
    /// Zero stands for no screen opened. One run opens its own screen, two leave the choice to the
    /// player, and none opens nothing. The tower row is there in each case with both of its 2
    /// rewards received, so it must not count as a run in progress; otherwise the first case would
    /// have two.
    /// </summary>
    [Theory]
    [InlineData(new[] { SelectCard }, SelectCard)]
    [InlineData(new[] { SelectCard, Mirror }, 0)]
    [InlineData(new int[0], 0)]
    public void Exactly_one_run_in_progress_opens_its_screen_once(int[] inRun, int opened)
    {
        AddActivities(withLimited: true);
        AddRecord(
            ActivityModeModule.ActivityModeRec,
            [.. inRun.Select(id => new VarList { id, 0, 0, 0 }), [Tower, 0, 0, 2]]
        );
        // Listening starts before the page opens, because the opening itself sends the command.
        // The extra RefreshAll then shows that a second pass does not send it again.
        var routed = Listen(CommandID.OnNotiyOpenActivityPanel);
        var page = OpenPage();
        page.RefreshAll();

        Assert.Equal(opened == 0 ? [] : [opened], routed.Select(args => args.GetInt32(0)));
    }

    /// <summary>
    /// Checks the route of each mode three times on one open page: without any run record, with a
    /// run in every mode, and with cards already selected.
    /// </summary>
    [Fact]
    public void Each_mode_leads_to_its_screen_in_and_out_of_a_run()
    {
        AddActivities(withLimited: true);
        var page = OpenPage();
        (int Id, bool AsPanel, UIID Screen)[] outside =
        [
            (Mirror, false, UIID.MainActivityMirrorModePage),
            (SelectCard, true, UIID.MainActivitySelectCardJoinPanel),
            (LimitCard, true, UIID.MainActivitySelectCardJoinPanel),
            (Tower, true, UIID.MainActivitySelectCardJoinPanel),
        ];
        Assert.All(outside, expected => Assert.Equal(expected, Route(page, expected.Id)));

        // A tower whose every reward was taken is over but still shows its page, not the join panel.
        AddRuns((Mirror, 1, 0, 0), (SelectCard, 0, 0, 0), (LimitCard, 0, 0, 0), (Tower, 12, 0, 2));
        // The page was opened before the runs existed, so its cells are refreshed before their
        // routes are read.
        page.RefreshAll();
        Step();
        (int Id, bool AsPanel, UIID Screen)[] inside =
        [
            (Mirror, false, UIID.MainActivityMirrorModePage),
            (SelectCard, false, UIID.MainActivitySelectCardPage),
            (LimitCard, false, UIID.MainActivityLimitCardEnterPage),
            (Tower, false, UIID.MainActivityTowerClimbingPage),
        ];
        Assert.All(inside, expected => Assert.Equal(expected, Route(page, expected.Id)));
        Assert.False(CellOf(page, Tower).hasJoinedActivity);

        // Five selected cards move the select card run on from picking cards to its enter page.
        // Nothing refreshes the page in between, so the route has to take in the new rows by
        // itself.
        AddRecord(
            ActivityModeModule.SelectedCardsRec,
            [.. Enumerable.Range(0, 5).Select(index => new VarList { SelectCard, $"{index}", 1 })]
        );
        Assert.Equal((SelectCard, false, UIID.MainActivitySelectCardEnterPage), Route(page, SelectCard));
    }

    /// <summary>
    /// The mode returns whether its screen opens as a panel and gives the screen through the out
    /// parameter. The id is returned too, so that a failed comparison names the mode.
    /// </summary>
    private static (int, bool, UIID) Route(MainActivityModePage page, int id)
    {
        bool asPanel = CellOf(page, id).playMode!.GetNextOpenUIID(out UIID screen);
        return (id, asPanel, screen);
    }

    [Fact]
    public void Entry_checks_follow_the_limits_of_each_mode()
    {
        AddActivities(withLimited: true);
        // Select card allows 3 joins and all are used; limit card has every reward taken.
        AddRecord(ActivityModeModule.ActivityModeJoinRec, [SelectCard, 3], [Mirror, 7]);
        // Limit card has a single reward, so one received is all of them.
        AddRuns((LimitCard, 3, 0, 1));
        var page = OpenPage();
        Step();

        // Each refusal is followed by a wait for its own message, which tells a lack of entries
        // apart from rewards that are all taken.
        Assert.False(CellOf(page, SelectCard).playMode!.CheckCanJoinActivity());
        WaitForText("Msg_ActivityMode_NoTimes".ToLanguage());
        Assert.False(CellOf(page, LimitCard).playMode!.CheckCanJoinActivity());
        WaitForText("Msg_Reward_All_Get_Cant_Join".ToLanguage());

        // No limit: no entries-left text and never refused for lack of entries.
        Assert.True(CellOf(page, Mirror).playMode!.CheckCanJoinActivity());
        Assert.False(Shows(CellOf(page, Mirror), "Entries"));
        Assert.True(Shows(CellOf(page, SelectCard), "Entries"));
        // Entries left are the limit less the joins: 3 - 3 = 0. The mirror's 7 joins count against
        // nothing, as its limit of 0 means unlimited.
        Assert.Equal("×0", TextAt(CellOf(page, SelectCard), "Entries"));
    }

    /// <summary>
    /// Five fields give one entry and drop "d" and "e"; two fields or null give none. The same list
    /// is passed each time, so the empty results also show that ReadEntries clears what the list
    /// held before.
    /// </summary>
    [Fact]
    public void The_rules_are_read_in_whole_groups_of_three()
    {
        List<MainActivityModeInfoPanel.Desc> entries = [];
        MainActivityModeInfoPanel.ReadEntries("a,b,c,d,e", entries);
        Assert.Equal([new("a", "b", "c")], entries);
        MainActivityModeInfoPanel.ReadEntries("a,b", entries);
        Assert.Empty(entries);
        MainActivityModeInfoPanel.ReadEntries(null, entries);
        Assert.Empty(entries);
    }

    [Fact]
    public void The_rules_hang_below_the_button_that_opened_them_and_stay_in_place_otherwise()
    {
        UI.OpenPanel(UIID.MainActivityModeInfoPanel, Mirror);
        var panel = WaitFor<MainActivityModeInfoPanel>();
        var root = (RectNode)panel.Node.Find("Root")!;
        // The place the panel has when no position is passed, kept to show that a position moves
        // it.
        Vector2 layout = root.AnchoredPosition;
        Assert.False(Shows(panel, "Root/Arrow"));
        Assert.Single(panel.descList);

        UI.ClosePanel(UIID.MainActivityModeInfoPanel);
        Step();
        var button = AddSpot(new Vector2(0, 300));
        UI.OpenPanel(UIID.MainActivityModeInfoPanel, Mirror, button.Position);
        panel = WaitFor<MainActivityModeInfoPanel>();
        root = (RectNode)panel.Node.Find("Root")!;
        Assert.True(Shows(panel, "Root/Arrow"));
        Assert.NotEqual(layout, root.AnchoredPosition);
        // The button stands at x = 0, so the panel stays centred, and its top edge must not rise
        // above the button's middle by more than one unit of rounding.
        Assert.Equal(0, root.AnchoredPosition.X, 0.01f);
        Assert.True(root.ScreenRect.YMax <= button.ScreenRect.Center.Y + 1);

        // A help button in a screen's corner lies beyond the arrow's reach, which then points at nothing.
        UI.ClosePanel(UIID.MainActivityModeInfoPanel);
        Step();
        UI.OpenPanel(UIID.MainActivityModeInfoPanel, Mirror, AddSpot(new Vector2(330, 300)).Position);
        Assert.False(Shows(WaitFor<MainActivityModeInfoPanel>(), "Root/Arrow"));

        UI.ClosePanel(UIID.MainActivityModeInfoPanel);
        Step();
        // No play table row has the id 999, so the panel has nothing to show and must close
        // itself.
        UI.OpenPanel(UIID.MainActivityModeInfoPanel, 999);
        StepUntil(() => !UI.IsOpen(UIID.MainActivityModeInfoPanel));
    }

    private MainActivityMirrorModePage OpenMirror() =>
        Attach<MainActivityMirrorModePage>(UIID.MainActivityMirrorModePage, Mirror);

    private static bool IsMatching => Kernel.GetModule<MatchModule>()!.IsMatching;

    /// <summary>
    /// With a limit of 2, two joins refuse a new entry and one does not. A fee of 10 diamonds is
    /// refused because the player holds 5, yet the run in progress gets through with a fee of 50
    /// diamonds and both joins used, since neither is checked again there.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, "1,50", "")]
    [InlineData(2, 2, false, "1,50", "Msg_ActivityMode_NoTimes")]
    [InlineData(2, 2, true, "2,50", "")]
    [InlineData(2, 1, false, "1,50", "")]
    [InlineData(0, 0, false, "2,10", "Com_ItemNotEnough_Currency_Type_Diamond")]
    public void A_mirror_entry_is_refused_for_a_used_up_limit_or_a_shortage_but_never_inside_a_run(
        int limit,
        int joined,
        bool inRun,
        string cost,
        string refusal
    )
    {
        // Loaded before the page opens, in place of the constructor's fee and limit.
        LoadActivities(mirrorCost: cost, mirrorLimit: limit);
        AddActivities(withLimited: false);
        AddRecord(ActivityModeModule.ActivityModeJoinRec, [Mirror, joined]);
        if (inRun)
            AddRuns((Mirror, 0, 0, 0));
        var page = OpenMirror();

        Tap(page, "Root/Body/Enter");
        // A new entry asks once before its fee, whatever it is paid in; inside a run there is nothing to pay.
        bool isAsked = refusal == "" && !inRun;
        Assert.Equal(isAsked, UI.IsOpen(UIID.MsgBoxPanel));
        if (isAsked)
        {
            // The search starts only after the player confirms, and not necessarily in the same
            // frame, hence the wait.
            Dispatch.Click(WaitFor<MsgBoxPanel>().Node.Find("Window/Body/Buttons/Ok")!);
            StepUntil(() => IsMatching);
        }
        Assert.Equal(refusal == "", IsMatching);
        if (refusal != "")
            WaitForText(refusal.ToLanguage());
        // Outside a run the button pays an entry, and says so with a verb over its cost.
        Assert.Equal(
            (!inRun, (inRun ? "UI_Join_Mirror_Match" : "UI_CardMode_Join").ToLanguage()),
            (Shows(page, "Root/Body/Enter/Cost/Count"), TextAt(page, "Root/Body/Enter/Label"))
        );
    }

    /// <summary>
    /// Follows one entry from the question to the cancelled search. The fee of 3 is within the 5
    /// diamonds held, so only the confirmation stands between the tap and the search.
    /// </summary>
    [Fact]
    public void A_diamond_entry_asks_first_and_a_cancelled_search_gives_the_screen_back()
    {
        LoadActivities(mirrorCost: $"{Diamond},3", mirrorLimit: 0);
        AddActivities(withLimited: false);
        var page = OpenMirror();
        Assert.Equal("3", TextAt(page, "Root/Body/Enter/Cost/Count"));

        Tap(page, "Root/Body/Enter");
        var box = WaitFor<MsgBoxPanel>();
        Assert.False(IsMatching);
        Assert.Equal(
            "UI_Purchase_Confirm_Entry".ToLanguageF(ItemHelper.GetCountName(Diamond, 3), "Com_OK".ToLanguage()),
            TextAt(box, "Window/Body/Context")
        );
        Dispatch.Click(box.Node.Find("Window/Body/Buttons/Ok")!);
        StepUntil(() => IsMatching);
        var back = page.Node.Find("Root/Head/Back")!.GetComponent<Button>()!;
        // Back is locked while the search runs, so the player leaves it through Cancel, which
        // unlocks the button at once.
        Assert.False(back.Interactable);
        Assert.True(Shows(page, "Match/Content"));

        Tap(page, "Match/Content/Cancel");
        Assert.False(IsMatching);
        Assert.True(back.Interactable);
        // The search display may take a moment to go after the search has ended, so it is checked
        // half a second later.
        StepFor(0.5f);
        Assert.False(Shows(page, "Match/Content"));
    }

    [Fact]
    public void A_screen_closed_mid_search_ends_the_search_and_brings_the_bars_back()
    {
        AddActivities(withLimited: false);
        // Must come before the page opens, or the first slide would be missed. Exactly two are
        // expected: true on opening and false on closing.
        var slides = Listen(CommandID.OnTopBottomUISlide);
        var page = OpenMirror();
        Tap(page, "Root/Body/Enter");
        Dispatch.Click(WaitFor<MsgBoxPanel>().Node.Find("Window/Body/Buttons/Ok")!);
        StepUntil(() => IsMatching);

        page.CloseSelf();
        Step();
        Assert.False(IsMatching);
        Assert.Equal([true, false], slides.Select(args => args.GetBool(0)));
    }

    /// <summary>
    /// Three listed groups give 3 picks. An empty list (10005) and an id without a row (10006) both
    /// give 0.
    /// </summary>
    [Fact]
    public void A_tower_offers_one_pick_per_listed_buff_group_and_none_without_any()
    {
        TestTables.Load(TDActiveClimbingTable.metaData, "Id|CardBuffGroups", $"{Tower}|1;2;3", "10005|");
        Assert.Equal([3, 0, 0], new[] { Tower, 10005, 10006 }.Select(Modes.GetCanSelectBuffCount));
    }
}
