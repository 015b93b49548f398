/*
 * Checks the rules for play modes: which are listed or open, when a run ends, how many entries are
 * left, and what cards, rewards and buffs belong to them. The constructor loads a small table of
 * modes, and each test adds the player's server records, whose columns are given by position. The
 * module then combines table and records when asked, so a result can depend on a missing table row
 * as well as on a missing record. Some tests also listen for the events raised when records
 * change.
 */
namespace Plonka.Client.Tests.Lobby.Activities;

/// <summary>The play modes' rules over records that the test writes.</summary>
public sealed class ActivityModeModuleTests : PlayerTest
{
    /// <summary>
    /// As start and finish it marks an activity that is permanent, which the module lists as
    /// classic.
    /// </summary>
    private const long Never = -1;
    private const int Tower = 10004;

    /// <summary>
    /// The modes differ where the rules do: 10001 has no loss limit, 10002 allows three losses and
    /// two entries, 10003 has three rewards, 10004 is the tower. 10006 and 10009 are left out so
    /// that tests can ask for unknown modes.
    /// </summary>
    public ActivityModeModuleTests()
    {
        StartAsPlayer(new ActivityModeModule());
        TestTables.Load(
            TDPlayActiveTable.metaData,
            "Id|Reward|TotalTimes|FailTimes|NumberLimit",
            "10001|1,1,10|3|0|0",
            "10002|2,1,10;4,2,20|4|3|2",
            "10003|1,1,10;2,2,20;3,3,30|3|2|0",
            "10004|5,1,10;10,1,20|0|0|0",
            "10005|1,1,10|1|1|1"
        );
        // Only these two cards are known; a record naming another one must be skipped.
        TestTables.Load(TDCardTable.metaData, "Id", "soldier1001", "soldier1002");
    }

    private static ActivityModeModule Modes => Module<ActivityModeModule>();

    private static long Now => Kernel.GetServerTimeStamp();

    /// <summary>
    /// With a notice of two hours, 10003, which starts in one hour, is announced, and 10004, which
    /// starts in three, is not. The type `None` applies no such filter and lists all four. The mode
    /// that ends at this very moment is still listed.
    /// </summary>
    [Fact]
    public void Lists_hold_permanent_rows_as_classic_and_announced_or_running_rows_as_limited()
    {
        TestTables.Load(TDConstTable.metaData, "Id|Key|Value", "107|AdvanceNoticeTimeOfActivitiesToBeOpened|2");
        const long hour = 3_600_000;
        AddRecord(
            BusinessActivityDefine.BUSINESS_ACTIVITY_REC,
            ActivityRow(10001, Never, Never),
            ActivityRow(10002, Now - hour, Now),
            ActivityRow(10003, Now + hour, Now + 5 * hour),
            ActivityRow(10004, Now + 3 * hour, Now + 5 * hour),
            // The lobby's other activities are never play modes.
            ActivityRow(5, Never, Never),
            // A play mode without a table row is not listed.
            ActivityRow(10009, Never, Never)
        );

        Assert.Equal([10002, 10003], ListOf(MainActivityModePage.ActivityType.LimitedTime));
        Assert.Equal([10001], ListOf(MainActivityModePage.ActivityType.Classic));
        Assert.Equal([10001, 10002, 10003, 10004], ListOf(MainActivityModePage.ActivityType.None));

        // One that finishes now is still listed but no longer open; one announced ahead is listed, not open.
        Assert.Equal(
            [true, false, false, false, false],
            new[] { 10001, 10002, 10003, 10004, 10006 }.Select(Modes.IsActivityOpened)
        );
        Assert.Equal(BusinessActivityType.BA_TYPE_MIRROR, Modes.GetBusinessActivityType(10001));
        Assert.Equal(BusinessActivityType.BA_TYPE_INVALID, Modes.GetBusinessActivityType(10006));
        Assert.Equal((-1L, 0L), (Modes.GetActivityTimeStamp(10006), Modes.GetActivityLeftTimeStamp(10006)));

        // A missing list must be accepted without an exception; the call itself is the check.
        List<TDPlayActive>? untouched = null;
        Modes.GetActivityList(MainActivityModePage.ActivityType.Classic, Now, untouched);
    }

    /// <summary>
    /// Columns are id, wins, losses and rewards taken. 10001 has 9 wins for a target of 3 and goes
    /// on, as its loss limit of 0 means none. 10002 ends with 3 losses of 3. 10003 has lost once of
    /// 2, but has taken all 3 rewards. 10004 has no record, so it was never joined, and its data
    /// reads as zeros.
    /// </summary>
    [Fact]
    public void A_run_ends_at_the_loss_limit_or_with_every_reward_and_the_wins_play_no_part()
    {
        AddRecord(
            ActivityModeModule.ActivityModeRec,
            // Wins beyond the target, no loss limit: still in the run until every reward is taken.
            [10001, 9, 5, 0],
            [10002, 0, 3, 0],
            [10003, 3, 1, 3]
        );

        Assert.Equal([true, false, false, false], new[] { 10001, 10002, 10003, 10004 }.Select(Modes.HasJoinedActivity));
        Assert.Equal(new ActivityStateData(10002, 0, 3, 0), Modes.GetPlayModeActivityData(10002));
        Assert.Equal(new ActivityStateData(10004, 0, 0, 0), Modes.GetPlayModeActivityData(10004));
        Assert.True(Modes.IsLimitCardRewardAllGet(10003));
        Assert.False(Modes.IsLimitCardRewardAllGet(10004));

        // A registered rule replaces the usual one for its mode: the three losses that ended the
        // run now make it count as joined. A second rule for the same mode is refused.
        Modes.Register(10002, state => state.LossTimes == 3);
        Assert.True(Modes.HasJoinedActivity(10002));
        Assert.Throws<ArgumentException>(() => Modes.Register(10002, _ => false));
    }

    /// <summary>
    /// 10002 allows 2 entries and has used 5, which gives 0 and not -3. 10005 has used its single
    /// entry once the cell is set to 1, and 10009 has no table row. Two added rows and one changed
    /// cell raise three events; removing a row raises none, yet 10002 has its 2 entries back.
    /// </summary>
    [Fact]
    public void Entries_left_never_fall_below_zero_and_a_removed_join_row_raises_nothing()
    {
        List<int> changed = [];
        Kernel.AddDynamicCommand(CommandID.OnActivityModeJoinRecChanged, (_, _, args) => changed.Add(args.GetInt32(0)));
        AddRecord(ActivityModeModule.ActivityModeJoinRec, [10002, 5], [10005, 0]);
        var joins = Kernel.FindRecord(Player, ActivityModeModule.ActivityModeJoinRec)!;
        joins.SetInt(1, 1, 1);

        Assert.Equal([0, 0, 0], new[] { 10002, 10005, 10009 }.Select(Modes.GetLeftJoinTimes));
        Assert.Equal(1, Modes.GetJoinedActivityTimes(10005));
        joins.RemoveRow(0);
        Assert.Equal([10002, 10005, 10005], changed);
        Assert.Equal(2, Modes.GetLeftJoinTimes(10002));
    }

    /// <summary>
    /// The list passed in is emptied first, so "stale" vanishes. Rows of other activities and the
    /// unknown card are skipped, and the remaining rows keep their order.
    /// </summary>
    [Fact]
    public void Card_records_are_read_per_activity_without_unknown_cards()
    {
        AddRecord(
            ActivityModeModule.SelectedCardsRec,
            [10002, "soldier1001", 3],
            [10003, "soldier1002", 1],
            [10002, "missing", 2],
            [10002, "soldier1002", 4]
        );
        AddRecord(ActivityModeModule.RandomCardsRec, [10002, "soldier1002", 2]);

        List<CommonCardData_ID_Level> cards = [new("stale", 1)];
        Modes.GetCardsRec(SelectCardType.selectedCard, 10002, cards);
        Assert.Equal([new("soldier1001", 3), new("soldier1002", 4)], cards);
        Modes.GetCardsRec(SelectCardType.randomCard, 10002, cards);
        Assert.Equal([new("soldier1002", 2)], cards);
        Assert.False(Modes.IsSelectedCardComplete(10002));
    }

    /// <summary>
    /// The two records change in separate frames, and both raise the same event, once each. A page
    /// that listens to it is thus also told when only the offered cards are new.
    /// </summary>
    [Fact]
    public void A_new_offer_alone_tells_the_draft_page_as_a_new_team_does()
    {
        var changed = Listen(CommandID.OnSelectedCardsRecChanged);
        AddRecord(ActivityModeModule.SelectedCardsRec, [10002, "soldier1001", 3]);
        Step();
        AddRecord(ActivityModeModule.RandomCardsRec, [10002, "soldier1002", 2]);
        Step();
        Assert.Equal(2, changed.Count);
    }

    /// <summary>
    /// The tower's rewards stand at waves 5 and 10, so a best wave of 7 has reached one. `2;3;;4;`
    /// holds three picks once the empty entries are left out. A mode without a climbing row, or
    /// with no groups in it, has none.
    /// </summary>
    [Fact]
    public void A_climb_counts_the_leading_rewards_its_best_wave_has_reached_and_names_its_buffs()
    {
        AddRecord(ActivityModeModule.ActivityModeRec, [Tower, 7, 1, 0]);
        // The battle counts no pick for an empty entry, so neither may the pause panel's slots.
        TestTables.Load(
            TDActiveClimbingTable.metaData,
            "Id|MonsterBuffGroup|CardBuffGroups",
            "10004|1|2;3;;4;",
            "10005|1|"
        );
        TestTables.Load(TDBuffGroupTable.metaData, "Id|GroupId", "11|1", "12|1", "21|2");

        Assert.Equal(new TowerClimbingData(7, 0, 1), Modes.GetClimbingData(Tower));
        Assert.Equal(default, Modes.GetClimbingData(10003));
        Assert.Equal(3, Modes.GetCanSelectBuffCount(Tower));
        Assert.Equal([0, 0], new[] { 10003, 10005 }.Select(Modes.GetCanSelectBuffCount));

        // The 99 shows the difference: a mode without a climbing row leaves the list untouched,
        // while the tower's call replaces its content with the buffs of group 1.
        List<int> buffs = [99];
        Modes.GetBuffGroup(10003, buffs);
        Assert.Equal([99], buffs);
        Modes.GetBuffGroup(Tower, buffs);
        Assert.Equal([11, 12], buffs);
    }

    private static List<int> ListOf(MainActivityModePage.ActivityType kind)
    {
        List<TDPlayActive> list = [];
        Modes.GetActivityList(kind, Now, list);
        return [.. list.Select(row => row.id)];
    }

    /// <summary>
    /// Position decides the meaning: 0 is the id, 2 the type, 5 and 6 the start and finish in
    /// milliseconds. 10001 gets the mirror type and the rest the card type, which the test of the
    /// lists relies on.
    /// </summary>
    private static VarList ActivityRow(int id, long start, long finish) =>
        [
            id,
            2,
            (int)(id == 10001 ? BusinessActivityType.BA_TYPE_MIRROR : BusinessActivityType.BA_TYPE_SELECT_CARD),
            0,
            "",
            start,
            finish,
            0L,
            0,
            0,
            1,
            "",
            "",
            0,
        ];
}
