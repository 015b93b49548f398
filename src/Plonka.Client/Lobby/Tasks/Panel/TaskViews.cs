using Plonka.Engine.UI;

namespace QV;

/// <summary>What the two kinds of task row draw alike.</summary>
internal static class TaskViews
{
    /// <summary>The get button's skins: 0 while the task runs, 1 once its reward waits.</summary>
    private const int ReadySkin = 1;

    public static int TargetOf(string? cell) => int.TryParse(cell, out int target) ? target : 0;

    public static void DrawProgress(QVProgressBar bar, Text text, TaskData task, string? targetCell)
    {
        int target = TargetOf(targetCell);
        bar.progress = target == 0 ? 0 : (float)task.progress / target;
        text.Value = "UI_Task_Progress".ToLanguageF(task.progress, target);
    }

    /// <summary>
    /// The get button reads "Claim" once the reward waits; while the task runs it says, greyed, how much is left.
    /// </summary>
    public static void DrawState(Button getButton, Node receivedRoot, TaskData task, string? targetCell)
    {
        bool isRewarded = task.state == TaskState.AlreadyGetReward;
        getButton.Node.SetActive(!isRewarded);
        receivedRoot.SetActive(isRewarded);
        if (isRewarded)
            return;
        UIHelper.SetUiSkin(getButton.Node, SkinOf(task.state));
        getButton
            .Node.GetComponentInChildren<Text>()
            ?.Value =
                task.state == TaskState.Doing
                    ? "UI_Task_Left".ToLanguageF(Math.Max(TargetOf(targetCell) - task.progress, 1))
                    : "UI_Task_Get".ToLanguage();
    }

    public static int SkinOf(TaskState state) => state == TaskState.CanGetReward ? ReadySkin : 0;

    public static void Claim(TaskType type, TaskData task)
    {
        if (task.state == TaskState.Doing)
            FloatMessage.S.ShowError("Msg_Task_Not_Complete".ToLanguage());
        else
            GameWorld.gameKernel?.GetModule<TaskModule>()?.RequestTaskReward(type, task.id);
    }

    /// <summary>
    /// Orders a task list by rank when it is opened. A change while it stays open keeps every row where it stands and
    /// puts the rows that are new to it after them, by rank, so that a claim does not move the next task under the finger.
    /// </summary>
    /// <param name="shown">The ids in the order on show, which this keeps.</param>
    public static void Order<T>(List<T> tasks, List<int> shown, Func<T, int> idOf, Func<T, int> rank, bool keepPlaces)
    {
        T[] ordered =
        [
            .. tasks
                .OrderBy(task => keepPlaces && shown.IndexOf(idOf(task)) is >= 0 and var place ? place : int.MaxValue)
                .ThenBy(rank),
        ];
        tasks.Clear();
        tasks.AddRange(ordered);
        shown.Clear();
        shown.AddRange(tasks.Select(idOf));
    }

    public static List<ItemGroup> RewardsOf(string? cell)
    {
        List<ItemGroup> rewards = [];
        cell.ToListItemGroup(rewards);
        return rewards;
    }

    public static void DrawReward(Node slot, ItemGroup reward)
    {
        UIFinder.Find<Text>(slot, "Count")?.SetText($"{reward.count}");
        if (UIFinder.Find<AsyncIcon>(slot, "Icon") is { } icon)
            icon.iconName = ItemHelper.GetItemIcon(reward.itemID);
    }
}
