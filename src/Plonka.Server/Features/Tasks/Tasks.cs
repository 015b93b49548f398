using static Plonka.Shared.ClientCustomID;

namespace Plonka.Server.Features;

/// <summary>
/// Main tasks in chapters, the daily tasks with their active score and chests, and the daily collect boxes. Progress is
/// counted from what the other features publish; the daily part is renewed by the refresh schedule.
/// </summary>
public sealed partial class Tasks : Feature, IRewardReceiver
{
    public sealed record Progress(int TaskId, int Count, TaskState State);

    /// <param name="State">0 while it waits, 1 once collected.</param>
    public sealed record CollectBox(string BoxId, DateTimeOffset OpenTime, int State);

    public sealed record ChestTaken(string BoxId);

    public static readonly Property<int> Chapter = new("TaskChapter")
    {
        Accepts = (chapter, player) => player.Tables.MainTask.Any(task => task.Chapter == chapter),
    };
    public static readonly Property<bool> IsChapterRewarded = new("TaskChapterState");
    public static readonly Property<int> ExchangesLeft = new("DailyTaskLeftRefreshTimes")
    {
        Accepts = (left, _) => left is >= 0 and <= DailyExchanges,
    };
    public static readonly Property<int> ActiveScore = new("ActiveScore") { Accepts = NotNegative };

    /// <summary>The main tasks of every chapter opened so far.</summary>
    public static readonly Record<Progress> MainTasks = new("task_rec");
    public static readonly Record<Progress> DailyTasks = new("daily_task_rec");
    public static readonly Record<CollectBox> CollectBoxes = new("daily_collect_rec");

    /// <summary>The chests are taken in their order, so the count of rows says which is next.</summary>
    public static readonly Record<ChestTaken> Chests = new("daily_box_rec");

    private const int FirstChapter = 1;
    private const int DailyTaskCount = 4;
    private const int DailyExchanges = 3;
    private const int MainTask = 1;
    private const int Collected = 1;

    protected internal override void SetUp(Player player)
    {
        OpenChapter(player, FirstChapter);
        SetUpRefreshes(player);
    }

    /// <summary>The chests of the active score, in the order in which they are taken.</summary>
    private Amount[] ChestList => Amount.ParseList(Tables.Const.Text(ConstType.ActivityTreasure));

    private void OpenChapter(Player player, int chapter)
    {
        (Chapter[player], IsChapterRewarded[player]) = (chapter, false);
        foreach (var task in Tables.MainTask.Where(task => task.Chapter == chapter))
            MainTasks[player].Add(new(task.Id, 0, TaskState.Doing));
    }

    private IEnumerable<MainTaskRow> ChapterTasks(int chapter) =>
        Tables.MainTask.Where(task => task.Chapter == chapter);

    [Request(CLIENT_CUSTOMMSG_TASK_SUBMIT)]
    private Refusal? Submit(Player player, int isMain, int taskId)
    {
        var (tasks, reward) =
            isMain == MainTask
                ? (
                    MainTasks,
                    Tables.MainTask.Find(taskId) is { } main && main.Chapter == Chapter[player] ? main.Reward : null
                )
                : (DailyTasks, Tables.DailyTask.Find(taskId)?.Reward);
        var index = tasks[player].FindIndex(task => task.TaskId == taskId);
        if (reward is null || index < 0 || tasks[player][index].State != TaskState.CanGetReward)
            return Refusal.TaskNotDone;

        tasks[player][index] = tasks[player][index] with { State = TaskState.AlreadyGetReward };
        var source = isMain == MainTask ? CommonRewardSource.CRT_SUBMIT_TASK : CommonRewardSource.CRT_SUBMIT_DAILY_TASK;
        Rewards.Show(player, source, Use<Rewards>().Grant(player, reward));
        return null;
    }

    [Request(CLIENT_CUSTOMMSG_TASK_CHAPTER_REWARD)]
    private Refusal? ClaimChapter(Player player, int chapter)
    {
        var tasks = ChapterTasks(chapter).Select(task => task.Id).ToHashSet();
        var done = MainTasks[player]
            .Count(task => tasks.Contains(task.TaskId) && task.State == TaskState.AlreadyGetReward);
        if (chapter != Chapter[player] || IsChapterRewarded[player] || tasks.Count == 0 || done < tasks.Count)
            return Refusal.ChapterNotDone;

        if (Tables.MainTaskReward.Find(chapter)?.Reward is { Length: > 0 } chest)
            GiveBox(player, CommonRewardSource.CRT_CHAPTER_REWARD, chest);
        if (ChapterTasks(chapter + 1).Any())
            OpenChapter(player, chapter + 1);
        else
            IsChapterRewarded[player] = true;
        return null;
    }

    /// <summary>Swaps a daily task that is not rewarded yet for one of the pool that the player does not have.</summary>
    [Request(CLIENT_CUSTOMMSG_REFRESH_DAILY_TASK)]
    private Refusal? Exchange(Player player, int taskId)
    {
        var index = DailyTasks[player].FindIndex(task => task.TaskId == taskId);
        if (index < 0 || DailyTasks[player][index].State == TaskState.AlreadyGetReward)
            return Refusal.NoSuchTask;
        if (ExchangesLeft[player] <= 0)
            return Refusal.NoExchangesLeft;

        var held = DailyTasks[player].Select(task => task.TaskId).ToHashSet();
        List<DailyTaskRow> choices = [.. Tables.DailyTask.Where(task => !held.Contains(task.Id))];
        if (choices.Count == 0)
            return Refusal.NoExchangesLeft;

        DailyTasks[player][index] = new(Random.Weighted(choices, _ => 1).Id, 0, TaskState.Doing);
        ExchangesLeft[player]--;
        return null;
    }

    [Request(CLIENT_CUSTOMMSG_DAILY_TASK_ACTIVITY_REWARD)]
    private Refusal? ClaimChest(Player player, int index)
    {
        var chests = ChestList;
        if (index != Chests[player].Count || index >= chests.Length || ActiveScore[player] < chests[index].Count)
            return Refusal.ChestNotReady;

        Chests[player].Add(new(chests[index].Id));
        GiveBox(player, CommonRewardSource.CRT_TASK_ACTIVE, chests[index].Id);
        return null;
    }

    [Request(CLIENT_CUSTOMMSG_DAILY_TASK_COLLECT_REWARD)]
    private Refusal? Collect(Player player, int index)
    {
        if (index < 0 || index >= CollectBoxes[player].Count)
            return Refusal.ChestNotReady;
        var box = CollectBoxes[player][index];
        if (box.State == Collected || box.OpenTime > Now)
            return Refusal.ChestNotReady;

        CollectBoxes[player][index] = box with { State = Collected };
        GiveBox(player, CommonRewardSource.CRT_DAILY_COLLECT, box.BoxId);
        return null;
    }

    /// <summary>A box opens in the client's box show, under its own source; anything else goes to the summary.</summary>
    private void GiveBox(Player player, CommonRewardSource source, string itemId)
    {
        var contents = Use<Rewards>().Grant(player, new Amount(itemId, 1));
        if (((IRewardReceiver)Use<Boxes>()).Takes(itemId))
            Rewards.QueueBox(player, itemId, contents);
        else
            source = CommonRewardSource.CRT_DEFAULT;
        Rewards.Show(player, source, contents);
    }

    /// <summary>The active score is paid out by daily tasks as an item of its own.</summary>
    bool IRewardReceiver.Takes(string id) => Tables.Item.Find(id) is { Type: (int)ItemType.ActivePoint };

    IReadOnlyList<Granted> IRewardReceiver.Receive(Player player, Amount amount)
    {
        ActiveScore[player] = int.CreateSaturating((long)ActiveScore[player] + amount.Count);
        return [new(amount)];
    }
}
