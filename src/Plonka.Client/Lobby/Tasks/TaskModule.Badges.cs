/*
 * Answers whether a task badge should light, by scanning the main player's records and properties
 * again on each call. HasTaskRedPoint is the callback for both task badges: it goes either to the
 * main-task check or to the daily one, which joins chests, collect boxes and daily tasks. A record
 * that is absent counts as nothing to claim.
 */
namespace QV;

// What the task badges point at.
public sealed partial class TaskModule
{
    /// <summary>
    /// A type other than Task_Main gets the daily answer, so a further badge type needs its own
    /// branch here.
    /// </summary>
    public bool HasTaskRedPoint(RedPointType type) =>
        type == RedPointType.Task_Main ? HasMainTaskRedPoint() : HasDailyTaskRedPoint();

    /// <summary>A task of the chapter whose reward waits, or the chapter's own reward.</summary>
    public bool HasMainTaskRedPoint()
    {
        if (FindRecord(MAIN_TASK_REC_NAME) is not { } record)
            return false;

        int chapter = GetCurrentChapter();
        int done = 0;
        for (int row = 0; row < record.rowCount; row++)
        {
            // Rows of other chapters neither light the badge nor add to the count that decides the
            // chapter reward.
            if (TDMainTaskTable.GetChapter(record.GetInt(row, (int)TaskCellRecCol.TaskId)) != chapter)
                continue;

            var state = (TaskState)record.GetInt(row, (int)TaskCellRecCol.State);
            if (state == TaskState.CanGetReward)
                return true;
            if (state == TaskState.AlreadyGetReward)
                done++;
        }
        // Reached only when no single reward waits, so the count covers the whole record by now.
        return IsChapterRewardReady(chapter, done);
    }

    public bool HasDailyTaskRedPoint() =>
        HasTreasureRewardRedPoint() || HasDailyCollectRewardRedPoint() || HasDailyTaskRewardRedPoint();

    /// <summary>Never without chests: then there is no target to reach.</summary>
    public bool HasTreasureRewardRedPoint() => GetTreasureConfig().IsReady(GetActiveScore(), out _);

    public bool HasDailyCollectRewardRedPoint()
    {
        if (FindRecord(DAILY_COLLECT_TASK_REC_NAME) is not { } record)
            return false;

        long now = m_Kernel.GetServerTimeStamp();
        for (int row = 0; row < record.rowCount; row++)
        {
            long openTime = record.GetInt64(row, (int)DailyCollectTaskRecCol.OpenTime);
            // State 0 is the unclaimed one, and a negative open time keeps the box out. A time
            // equal to now already counts: 5000 at 5000 is open, 5001 is not.
            if (openTime >= 0 && record.GetInt(row, (int)DailyCollectTaskRecCol.State) == 0 && now >= openTime)
                return true;
        }
        return false;
    }

    public bool HasDailyTaskRewardRedPoint()
    {
        if (FindRecord(DAILY_TASK_REC_NAME) is not { } record)
            return false;

        for (int row = 0; row < record.rowCount; row++)
        {
            if ((TaskState)record.GetInt(row, (int)TaskCellRecCol.State) == TaskState.CanGetReward)
                return true;
        }
        return false;
    }

    /// <summary>Every task of a chapter that has any is rewarded, and the chapter's own reward is not.</summary>
    public bool IsChapterRewardReady(int chapter, int completed)
    {
        int total = TaskHelper.GetChapterTaskCount(chapter);
        // Without the zero test a chapter with no tasks would pass as 0 >= 0. The state belongs to
        // the player's current chapter, whatever chapter is passed in.
        return total != 0 && completed >= total && GetCurrentChapterState() != TaskChapterState.AlreadyGetReward;
    }
}
