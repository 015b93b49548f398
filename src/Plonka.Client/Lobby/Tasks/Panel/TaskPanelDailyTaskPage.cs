/*
 * Shows three parts of the day, each with its own refresh method and its own record commands, so
 * that a change redraws only its part. OnOpen only subscribes; the public Refresh draws all three.
 * The data lists are fields that are filled again at each refresh, and the scroll view's cells
 * read from them by index.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The day: the chest of the active score, the collect boxes and the daily tasks.</summary>
public sealed class TaskPanelDailyTaskPage : AbstractPage, IRefreshUI
{
    private readonly List<TaskData> m_TaskDataList = [];
    /// <summary>
    /// Kept between refreshes and handed to TaskViews.Order with each new list.
    /// </summary>
    private readonly List<int> m_ShownOrder = [];
    private readonly List<DailyCollectTaskData> m_DailyCollectDataList = [];

    [Serialized]
    private Text m_ChestNameText = null!,
        m_ChestProgressText = null!,
        m_ActiveScoreText = null!;

    [Serialized]
    private QVProgressBar m_ChestProgressBar = null!;

    [Serialized]
    private Button m_ChestButton = null!,
        m_CanReceiveBtn = null!;

    [Serialized]
    private AsyncIcon m_ChestIcon = null!,
        m_GetChestButtonIcon = null!;

    [Serialized]
    private Node m_ReceivedMark = null!;

    [Serialized]
    private TimeShowText m_TimeShowText = null!;

    [Serialized]
    private TaskPanelDailyCollectTaskCell[] m_DailyTasks = [];

    [Serialized]
    private ScrollView m_TaskScrollView = null!;

    private TaskModule? m_TaskModule;
    private TimeRefreshModule? m_TimeRefreshModule;
    /// <summary>
    /// Set by RefreshChest and read by OnChestClick; before the first refresh it is null and a
    /// click does nothing.
    /// </summary>
    private TaskModule.TreasureConfig? m_TreasureConfig;

    public override void OnCreate()
    {
        m_TaskModule = m_Kernel.GetModule<TaskModule>();
        m_TimeRefreshModule = m_Kernel.GetModule<TimeRefreshModule>();
        m_ChestButton.Clicked.Add(OnChestClick);
        m_CanReceiveBtn.Clicked.Add(OnChestClick);
        m_TaskScrollView.onCellUpdate = (cell, index) =>
        {
            if (index < m_TaskDataList.Count)
                cell.GetComponent<TaskPanelDailyTaskCell>()?.Refresh(m_TaskDataList[index]);
        };
    }

    public override void OnOpen(object?[] args)
    {
        // A change while the page is open asks for the tasks to keep their places, while the
        // public Refresh sorts them anew.
        AddDynamicCommands(
            (_, _, _) => RefreshTaskList(keepPlaces: true),
            CommandID.OnDailyTaskRecChanged,
            CommandID.OnDailyTaskLeftRefreshTimesChanged
        );
        AddDynamicCommands(
            (_, _, _) => RefreshChest(),
            CommandID.OnTaskActiveScoreChanged,
            CommandID.OnDailyBoxRecChanged
        );
        AddDynamicCommand(CommandID.OnDailyCollectTaskRecChanged, (_, _, _) => RefreshCollectBoxes());
    }

    public void Refresh()
    {
        RefreshChest();
        RefreshCollectBoxes();
        RefreshTaskList(keepPlaces: false);
    }

    private void RefreshChest()
    {
        if (m_TaskModule is not { } tasks)
            return;

        m_TreasureConfig = tasks.GetTreasureConfig();
        // The index is negative when there is no current chest, so the icon falls back to the
        // first one and OnChestClick stops.
        int index = m_TreasureConfig.GetCurrentTarget(out int target, out string chest, out _);
        int score = tasks.GetActiveScore();
        m_ChestIcon.iconName = m_TreasureConfig.GetIconName(Math.Max(index, 0));
        m_ChestNameText.Value = ItemHelper.GetItemName(chest);
        // A target below 1 gives an empty bar instead of a division by zero; a score of 30 towards
        // 40 gives 0.75.
        m_ChestProgressBar.progress = target < 1 ? 0 : (float)score / target;

        // Without chests there is no target, and nothing to receive.
        m_CanReceiveBtn.Node.SetActive(m_TreasureConfig.IsReady(score, out _));
        // The bar counts towards the chest in reach, whose need stands beside its name: a day's score beyond it would
        // read against the bar's count.
        m_ActiveScoreText.Value = "UI_Task_Active_Goal".ToLanguageF(Math.Max(target, 0));
        // The count is held within the target: a score of 130 towards 100 reads as 100 of 100, and
        // a negative target as 0 of 0.
        m_ChestProgressText.Value = "UI_Task_DailyTask_Treasure_Progress".ToLanguageF(
            Math.Clamp(score, 0, Math.Max(target, 0)),
            Math.Max(target, 0)
        );

        bool isAllEnd = m_TreasureConfig.IsAllEnd();
        m_TimeShowText.SafeSetActive(isAllEnd);
        // Once every chest is taken, or where the day has none, there is no need to name.
        m_ActiveScoreText.Node.Parent?.SetActive(!isAllEnd && target >= 1);
        m_ReceivedMark.SetActive(isAllEnd);
        if (isAllEnd)
        {
            // Without the module the time is -1, which counts as past.
            long next =
                m_TimeRefreshModule?.GetNextRefreshTime(TimeRefreshType.REFRESH_CONTENT_TASK_ACTIVE_REFRESH) ?? -1;
            // Redrawn when the count ends, once the server has renewed the chests; a time already past ends at once.
            bool isCounting = next > m_Kernel.GetServerTimeStamp();
            m_TimeShowText.CountDownTo(
                next,
                onEnded: () =>
                {
                    // Only a count that really ran may redraw. With a time already past, onEnded
                    // comes at once, and a redraw would start the same ended count over and over.
                    if (isCounting)
                        RefreshChest();
                }
            );
            // Overrides the button's state set from IsReady above.
            m_CanReceiveBtn.Node.SetActive(false);
        }
        m_GetChestButtonIcon.iconName = ItemHelper.GetItemIcon(chest);
    }

    /// <summary>
    /// Serves both the chest and the receive button. A ready chest is requested by its index; one
    /// not yet earned gives a message and a tip of the chest's item instead.
    /// </summary>
    private void OnChestClick()
    {
        if (m_TaskModule is not { } tasks || m_TreasureConfig is not { } chests)
            return;

        int index = chests.GetCurrentTarget(out _, out string chest, out bool isAlreadyGet);
        if (index < 0 || isAlreadyGet)
            return;

        if (chests.IsReady(tasks.GetActiveScore(), out _))
            tasks.RequestDailyChestReward(index);
        else
        {
            FloatMessage.S.ShowError("Msg_CanNot_Get_DailyTaskReward".ToLanguage());
            ItemHelper.ShowTip(chest, 1, 0, m_ChestButton.Node);
        }
    }

    /// <summary>
    /// The cells are fixed in the page, so they set the limit: with three cells and two boxes the
    /// third is hidden, and a fourth box would not be shown.
    /// </summary>
    private void RefreshCollectBoxes()
    {
        m_TaskModule?.GetDailyCollectTaskDataList(m_DailyCollectDataList);
        foreach (var (i, cell) in m_DailyTasks.Index())
        {
            cell.Node.SetActive(i < m_DailyCollectDataList.Count);
            if (i < m_DailyCollectDataList.Count)
                cell.Refresh(m_DailyCollectDataList[i]);
        }
    }

    private void RefreshTaskList(bool keepPlaces)
    {
        m_TaskModule?.GetTaskDataList(TaskType.DailyTask, m_TaskDataList);
        TaskViews.Order(m_TaskDataList, m_ShownOrder, task => task.id, RankOf, keepPlaces);
        m_TaskScrollView.Refresh(m_TaskDataList.Count);

        // The weight is negated because lower ranks come first: a claimable task gets -1000000,
        // one in progress -1000 and a finished one 0. A task without a table row also gets 0 and
        // so stands with the finished.
        static int RankOf(TaskData task) =>
            TDDailyTaskTable.GetData(task.id) is null ? 0 : -TaskPanelMainTaskPage.GetTaskStateWeight(task.state);
    }
}
