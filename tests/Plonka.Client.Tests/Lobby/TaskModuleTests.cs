/*
 * Tests the task and refresh modules without a panel: each test writes player properties and
 * records, then asks the modules for badges, targets or times. The modules answer from the state
 * at the moment of the call, so a test can add rows or advance the clock and ask again.
 */
namespace Plonka.Client.Tests.Lobby;

/// <summary>The task badges and lookups, over records as the server would send them.</summary>
public sealed class TaskModuleTests : PlayerTest
{
    private const int Doing = (int)TaskState.Doing;
    private const int Ready = (int)TaskState.CanGetReward;
    private const int Done = (int)TaskState.AlreadyGetReward;

    public TaskModuleTests() => StartAsPlayer(new RedPointModule(), new TaskModule(), new TimeRefreshModule());

    private static TaskModule Tasks => Module<TaskModule>();

    /// <summary>
    /// Four finished tasks light the badge while the chapter's state is 0, and no longer at 1. A
    /// task ready to claim lights it even then, and one still running keeps it off. In chapter 9
    /// the finished tasks, which count towards chapter 1, light nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { Done, Done, Done, Done }, true)]
    [InlineData(1, 1, new[] { Done, Done, Done, Done }, false)]
    [InlineData(1, 1, new[] { Done, Ready, Done, Done }, true)]
    [InlineData(1, 0, new[] { Done, Done, Done, Doing }, false)]
    [InlineData(9, 0, new[] { Done, Done, Done, Done }, false)]
    public void The_main_badge_lights_for_a_waiting_task_or_a_whole_chapter(
        int chapter,
        int chapterState,
        int[] states,
        bool isLit
    )
    {
        Set("TaskChapter", chapter);
        Set("TaskChapterState", chapterState);
        AddRecord(TaskModule.MAIN_TASK_REC_NAME, [.. states.Select((state, i) => new VarList { 101 + i, 1, state })]);

        Assert.Equal(isLit, Tasks.HasMainTaskRedPoint());
        // The count is asked for chapter 1 by number, so it holds even in the case where the
        // current chapter is 9.
        Assert.Equal(states.Count(state => state == Done), Tasks.GetCompleteMainTaskCount(1));
    }

    [Fact]
    public void Chests_are_aimed_at_in_their_order_and_there_is_nothing_to_aim_at_without_chests()
    {
        // The game's chests: 20, 50 and 80 of activity.
        var chests = Tasks.GetTreasureConfig();
        Set("ActiveScore", 20);
        Assert.Equal((0, 20, "101", false), Target(chests));
        Assert.True(Tasks.HasTreasureRewardRedPoint());

        // With the first chest recorded as taken, the aim moves to the second; the score of 20 is
        // short of its 50, so the badge goes out.
        AddRecord(TaskModule.DAILY_BOX_REC_NAME, ["101"]);
        Assert.Equal((1, 50, "102", false), Target(chests));
        Assert.False(Tasks.HasDailyTaskRedPoint());

        Kernel.FindRecord(Player, TaskModule.DAILY_BOX_REC_NAME)!.AddRow(["102"]);
        Kernel.FindRecord(Player, TaskModule.DAILY_BOX_REC_NAME)!.AddRow(["103"]);
        Set("ActiveScore", 500);
        // Once all are taken, the aim stays on the last chest and is marked as taken, however high
        // the score.
        Assert.Equal((2, 80, "103", true), Target(chests));
        Assert.True(chests.IsAllEnd());
        Assert.False(Tasks.HasTreasureRewardRedPoint());

        // Without chests the target would be -1, which any score reaches.
        var none = new TaskModule.TreasureConfig(Tasks, "");
        Assert.Equal((-1, -1, "", false), Target(none));
        Assert.False(none.IsReady(0, out int index));
        Assert.Equal((-1, false, ""), (index, none.IsAllEnd(), none.GetIconName(-1)));
    }

    [Fact]
    public void A_collect_box_lights_the_badge_once_its_time_has_come()
    {
        long now = Kernel.GetServerTimeStamp();
        // Neither box lights the badge yet: the first is a minute early, and the second is due but
        // already has state 1.
        AddRecord(TaskModule.DAILY_COLLECT_TASK_REC_NAME, ["101", now + 60_000, 0], ["102", now - 1, 1]);
        Assert.False(Tasks.HasDailyCollectRewardRedPoint());

        Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Tasks.HasDailyCollectRewardRedPoint());
        List<DailyCollectTaskData> boxes = [];
        Tasks.GetDailyCollectTaskDataList(boxes);
        // The first value of each entry is its row in the record, and the list holds boxes
        // whatever their state.
        Assert.Equal([new(0, "101", now + 60_000, 0), new(1, "102", now - 1, 1)], boxes);
    }

    [Fact]
    public void The_next_refresh_of_a_kind_is_that_of_the_first_row_that_renews_it()
    {
        var refreshes = Module<TimeRefreshModule>();
        // Without the record there is no time to give, and -1 says so.
        Assert.Equal(-1, refreshes.GetNextRefreshTime(TimeRefreshType.REFRESH_CONTENT_TASK_ACTIVE_REFRESH));

        AddRecord(TimeRefreshModule.TIME_REFRESH_INFO_REC_NAME, [1, 1000L, 0L], [2, 2000L, 0L]);
        // The everyday refresh takes its time from the first row and the task activity from the
        // second; the weekly kind is renewed by neither and gives -1.
        Assert.Equal(
            [1000L, 2000L, -1L],
            (
                (TimeRefreshType[])
                    [
                        TimeRefreshType.REFRESH_CONTENT_EVERYDAY_REFRESH,
                        TimeRefreshType.REFRESH_CONTENT_TASK_ACTIVE_REFRESH,
                        TimeRefreshType.REFRESH_CONTENG_COMMON_WEEKLY_0,
                    ]
            ).Select(refreshes.GetNextRefreshTime)
        );
    }

    /// <summary>
    /// Packs the returned index and the three out values into one tuple, so that a single assertion
    /// compares them all.
    /// </summary>
    private static (int Index, int Target, string Chest, bool IsTaken) Target(TaskModule.TreasureConfig chests)
    {
        int index = chests.GetCurrentTarget(out int target, out string chest, out bool isTaken);
        return (index, target, chest, isTaken);
    }
}
