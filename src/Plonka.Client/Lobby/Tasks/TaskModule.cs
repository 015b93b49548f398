/*
 * Answers questions about the main player's tasks by reading the kernel's properties and records
 * at the moment of the call, through Read and FindRecord. ReadTask turns a row into TaskData, and
 * CountDone does the counting for both completion totals. The Request methods only send a message
 * and change nothing locally: their result shows once the server's change reaches the records. The
 * treasure configuration is built at first use and then kept.
 */
namespace QV;

/// <summary>
/// The main tasks in chapters, the daily tasks with their active score and chests, and the daily collect boxes. The
/// server owns every change; this mirrors its properties and records, sends the requests and keeps the badges.
/// </summary>
public sealed partial class TaskModule : ILogicModule
{
    /// <summary>
    /// The same names serve for lookups here, for the record hooks and for the badges, so they must
    /// stay equal to the names that the kernel knows.
    /// </summary>
    public const string MAIN_TASK_REC_NAME = "task_rec";
    public const string DAILY_TASK_REC_NAME = "daily_task_rec";
    public const string DAILY_COLLECT_TASK_REC_NAME = "daily_collect_rec";
    public const string DAILY_BOX_REC_NAME = "daily_box_rec";

    private const string ChapterProp = "TaskChapter";
    private const string ChapterStateProp = "TaskChapterState";
    private const string RefreshTimesProp = "DailyTaskLeftRefreshTimes";
    private const string ActiveScoreProp = "ActiveScore";
    /// <summary>
    /// The submit message tells the two task lists apart by these numbers, not by the values of
    /// TaskType.
    /// </summary>
    private const int MainTaskArgument = 1;
    private const int DailyTaskArgument = 0;

    private TreasureConfig? m_TreasureConfig;

    public int GetCurrentChapter() => Read(ChapterProp);

    /// <summary>
    /// The cast checks nothing, so a number without a member passes through as it is.
    /// </summary>
    public TaskChapterState GetCurrentChapterState() => (TaskChapterState)Read(ChapterStateProp);

    public int GetDailyTaskRefreshLeftCount() => Read(RefreshTimesProp);

    public int GetActiveScore() => Read(ActiveScoreProp);

    /// <summary>
    /// A type other than DailyTask falls to the main record.
    /// </summary>
    public static string GetTaskRecName(TaskType taskType) =>
        taskType == TaskType.DailyTask ? DAILY_TASK_REC_NAME : MAIN_TASK_REC_NAME;

    /// <summary>Progress 0 and <see cref="TaskState.Doing"/> without a row; of several rows the last wins.</summary>
    public TaskData GetTaskData(TaskType taskType, int taskId)
    {
        // This default is what the caller gets when the record or the row is absent, so the id is
        // always the one asked for.
        TaskData data = new(taskId);
        if (FindRecord(GetTaskRecName(taskType)) is { } record)
        {
            for (int row = 0; row < record.rowCount; row++)
            {
                // The loop goes on after a match, which is why a later row with the same id
                // replaces an earlier one.
                if (record.GetInt(row, (int)TaskCellRecCol.TaskId) == taskId)
                    data = ReadTask(record, row);
            }
        }
        return data;
    }

    /// <summary>
    /// Refills the caller's list in row order. A null list is ignored, and an absent record leaves
    /// the list empty, not with its old entries.
    /// </summary>
    public void GetTaskDataList(TaskType taskType, List<TaskData>? list)
    {
        if (list is null)
            return;

        list.Clear();
        if (FindRecord(GetTaskRecName(taskType)) is { } record)
        {
            for (int row = 0; row < record.rowCount; row++)
                list.Add(ReadTask(record, row));
        }
    }

    public int GetCompleteTaskCount(TaskType taskType) => CountDone(GetTaskRecName(taskType), _ => true);

    /// <summary>
    /// Counts tasks whose reward has been taken; one that still waits to be claimed does not count.
    /// A chapter with one task running, one waiting and one rewarded gives 1.
    /// </summary>
    public int GetCompleteMainTaskCount(int chapter) =>
        CountDone(MAIN_TASK_REC_NAME, taskId => TDMainTaskTable.GetChapter(taskId) == chapter);

    /// <summary>
    /// Refills the caller's list like GetTaskDataList. Each entry also carries its row number,
    /// which is its place in the record and shifts if rows are removed.
    /// </summary>
    public void GetDailyCollectTaskDataList(List<DailyCollectTaskData>? list)
    {
        if (list is null)
            return;

        list.Clear();
        if (FindRecord(DAILY_COLLECT_TASK_REC_NAME) is not { } record)
            return;

        for (int row = 0; row < record.rowCount; row++)
        {
            list.Add(
                new(
                    row,
                    record.GetString(row, (int)DailyCollectTaskRecCol.BoxId),
                    record.GetInt64(row, (int)DailyCollectTaskRecCol.OpenTime),
                    record.GetInt(row, (int)DailyCollectTaskRecCol.State)
                )
            );
        }
    }

    /// <summary>Chests are taken in their order, so chest i is taken once the record has more than i rows.</summary>
    public bool IsDailyBoxRewardAlreadyGet(int index) => FindRecord(DAILY_BOX_REC_NAME)?.rowCount > index;

    /// <summary>
    /// One instance serves later calls, so the chest list is parsed once. Which chests are taken is
    /// still asked of this module each time.
    /// </summary>
    public TreasureConfig GetTreasureConfig() => m_TreasureConfig ??= new(this);

    /// <summary>
    /// The state is not checked here; TaskViews.Claim turns a running task away before it calls
    /// this.
    /// </summary>
    public void RequestTaskReward(TaskType taskType, int taskId) =>
        m_Kernel.Custom(
            ClientCustomID.CLIENT_CUSTOMMSG_TASK_SUBMIT,
            [taskType == TaskType.MainTask ? MainTaskArgument : DailyTaskArgument, taskId]
        );

    public void RequestChapterReward(int chapter) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD, [chapter]);

    public void RequestRefreshDailyTask(int taskId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK, [taskId]);

    public void RequestDailyChestReward(int index) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD, [index]);

    public void RequestGetDailyCollectReward(int index) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD, [index]);

    private static TaskData ReadTask(IRecord record, int row) =>
        new(
            record.GetInt(row, (int)TaskCellRecCol.TaskId),
            record.GetInt(row, (int)TaskCellRecCol.Progress),
            (TaskState)record.GetInt(row, (int)TaskCellRecCol.State)
        );

    /// <summary>
    /// The filter sees the task id only of rows already rewarded, since the state is tested first.
    /// An absent record gives 0.
    /// </summary>
    private int CountDone(string recordName, Func<int, bool> counts)
    {
        if (FindRecord(recordName) is not { } record)
            return 0;

        int done = 0;
        for (int row = 0; row < record.rowCount; row++)
        {
            if (
                (TaskState)record.GetInt(row, (int)TaskCellRecCol.State) == TaskState.AlreadyGetReward
                && counts(record.GetInt(row, (int)TaskCellRecCol.TaskId))
            )
                done++;
        }
        return done;
    }

    /// <summary>
    /// The player is looked up on each call, so no object id is held over from an earlier session.
    /// Callers treat null as a record without rows.
    /// </summary>
    private IRecord? FindRecord(string name) => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), name);

    private int Read(string property) => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), property);
}
