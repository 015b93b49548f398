/*
 * Draws the current chapter from TaskModule and the task tables. Each refresh first reads the
 * chapter into m_CurrentChapter, which the header, the segments, the task list and the click
 * handlers then share. Commands received while the page is open redraw it with the tasks kept in
 * place, and the public Refresh sorts them anew. Once the last chapter's reward is taken, another
 * root replaces the chapter's display.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The current chapter: its reward, its progress in segments, and its tasks, the claimable first.</summary>
public sealed class TaskPanelMainTaskPage : AbstractPage, IRefreshUI
{
    public record struct MainTaskShowData(TaskData taskData, TDMainTask tdTask);

    /// <summary>
    /// Name of the child node that is switched on in a completed segment.
    /// </summary>
    private const string SegmentFill = "Fill";

    private readonly List<MainTaskShowData> m_Tasks = [];
    private readonly List<int> m_ShownOrder = [];

    [Serialized]
    private Text m_ChapterNumText = null!,
        m_ChapterTitleText = null!,
        m_ProgressText = null!;

    [Serialized]
    private Node m_NormalRoot = null!,
        m_AllCompleteRoot = null!,
        m_AlreadyGetTip = null!;

    [Serialized]
    private RectNode m_ProgressSegmentRoot = null!,
        m_ProgressSegmentTemplate = null!;

    [Serialized]
    private Button m_ChapterRewardButton = null!,
        m_BoxButton = null!;

    [Serialized]
    private AsyncIcon m_ChapterRewardIcon = null!;

    [Serialized]
    private ScrollView m_TaskScrollView = null!;

    [Serialized]
    private int m_ChapterProgressAreaWidth = 600;

    [Serialized]
    private int m_ChapterProgressAreaSpace = 8;

    private TaskModule? m_TaskModule;
    /// <summary>
    /// The chapter last drawn, so that a click acts on what the player sees.
    /// </summary>
    private int m_CurrentChapter;

    public override void OnCreate()
    {
        m_TaskModule = m_Kernel.GetModule<TaskModule>();
        m_ChapterRewardButton.Clicked.Add(OnChapterRewardClick);
        m_BoxButton.Clicked.Add(ShowChapterRewardTip);
        m_TaskScrollView.onCellUpdate = (cell, index) =>
            cell.GetComponent<TaskPanelMainTaskCell>()?.Refresh(m_Tasks[index]);
    }

    public override void OnOpen(object?[] args) =>
        AddDynamicCommands(
            (_, _, _) => Refresh(keepPlaces: true),
            CommandID.OnTaskChapterChanged,
            CommandID.OnTaskChapterStateChanged,
            CommandID.OnMainTaskRecChanged
        );

    public void Refresh() => Refresh(keepPlaces: false);

    private void Refresh(bool keepPlaces)
    {
        if (m_TaskModule is not { } tasks)
            return;

        m_CurrentChapter = tasks.GetCurrentChapter();
        m_ChapterNumText.Value = "UI_Task_Chapter".ToLanguageF(m_CurrentChapter);
        m_ChapterTitleText.Value = TaskHelper.GetTaskChapterName(m_CurrentChapter);
        m_ChapterRewardIcon.iconName = ItemHelper.GetItemIcon(
            TDMainTaskRewardTable.GetMainTaskReward(m_CurrentChapter)
        );

        // Reaching the last chapter is not enough: its reward must be taken too, or the player
        // could no longer claim it here.
        bool isAllComplete =
            m_CurrentChapter >= TaskHelper.GetEndChapter()
            && tasks.GetCurrentChapterState() == TaskChapterState.AlreadyGetReward;
        m_NormalRoot.SetActive(!isAllComplete);
        m_AllCompleteRoot.SetActive(isAllComplete);
        if (!isAllComplete)
            RefreshChapter(tasks);
        RefreshTaskList(keepPlaces);
    }

    private void RefreshChapter(TaskModule tasks)
    {
        bool isRewarded = tasks.GetCurrentChapterState() == TaskChapterState.AlreadyGetReward;
        int completed = tasks.GetCompleteMainTaskCount(m_CurrentChapter);
        int total = TaskHelper.GetChapterTaskCount(m_CurrentChapter);
        m_AlreadyGetTip.SetActive(isRewarded);
        // A chapter without tasks would pass 0 >= 0, so the total is checked as well.
        m_ChapterRewardButton.Node.SetActive(!isRewarded && total != 0 && completed >= total);
        m_ProgressText.Value = "UI_Task_Progress".ToLanguageF(completed, total);
        RefreshSegments(Math.Clamp(completed, 0, total), total);
    }

    private void RefreshSegments(int completed, int total)
    {
        // At least one segment, so that a chapter without tasks does not divide by zero; it shows
        // a single unfilled one.
        int count = Math.Max(total, 1);
        // Each segment gives up one space from its share. With a width of 600, a space of 8 and 5
        // tasks this is (600 - 40) / 5 = 112. The division is between integers and drops the
        // fraction: 7 tasks give 544 / 7 = 77.
        float width = (m_ChapterProgressAreaWidth - count * m_ChapterProgressAreaSpace) / count;
        m_ProgressSegmentRoot.GenerateCells(
            m_ProgressSegmentTemplate,
            count,
            (segment, i) =>
            {
                var rect = (RectNode)segment;
                // With a width of 112 and a space of 8, segment 2 starts at 224 + 16 = 240.
                rect.AnchoredPosition = new(width * i + i * m_ChapterProgressAreaSpace, rect.AnchoredPosition.Y);
                rect.SizeDelta = new(width, rect.SizeDelta.Y);
                // With 3 tasks completed, segments 0, 1 and 2 are filled.
                segment.Find(SegmentFill)?.SetActive(i < completed);
            }
        );
    }

    private void RefreshTaskList(bool keepPlaces)
    {
        TDMainTaskTable.GetTaskList(m_CurrentChapter, m_Tasks);
        TaskViews.Order(m_Tasks, m_ShownOrder, task => task.taskData.id, SortKey, keepPlaces);
        m_TaskScrollView.Refresh(m_Tasks.Count);

        // Lower keys come first. For a table order of 3 the key is -999997 when claimable, -997
        // when in progress and 3 when finished. The groups stay apart only while the orders in a
        // chapter differ by less than 1000, the smallest step between weights.
        static int SortKey(MainTaskShowData task) => task.tdTask.order - GetTaskStateWeight(task.taskData.state);
    }

    /// <summary>Ready rewards first, then tasks in progress, then the finished ones.</summary>
    public static int GetTaskStateWeight(TaskState state) =>
        state switch
        {
            TaskState.CanGetReward => 1000000,
            TaskState.Doing => 1000,
            _ => 0,
        };

    /// <summary>
    /// Checks the module's present state again, as it may have changed since the button was drawn.
    /// An incomplete chapter, or one without tasks, gives a message instead of a request.
    /// </summary>
    private void OnChapterRewardClick()
    {
        if (m_TaskModule is not { } tasks || tasks.GetCurrentChapterState() == TaskChapterState.AlreadyGetReward)
            return;

        int total = TaskHelper.GetChapterTaskCount(m_CurrentChapter);
        if (total != 0 && tasks.GetCompleteMainTaskCount(m_CurrentChapter) >= total)
            tasks.RequestChapterReward(m_CurrentChapter);
        else
            FloatMessage.S.ShowError("Msg_CanNot_Get_MainTaskReward".ToLanguage());
    }

    private void ShowChapterRewardTip()
    {
        // The pattern rejects both a null and an empty reward, so a chapter without one shows no
        // tip.
        if (TDMainTaskRewardTable.GetMainTaskReward(m_CurrentChapter) is { Length: > 0 } chest)
            ItemHelper.ShowTip(chest, 1, 0, m_BoxButton.Node);
    }
}
