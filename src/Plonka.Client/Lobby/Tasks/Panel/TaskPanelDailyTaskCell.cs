using Plonka.Engine.UI;

namespace QV;

/// <summary>A daily task with all its rewards, and the button that changes it for another.</summary>
public sealed class TaskPanelDailyTaskCell : KalderBehaviour
{
    [Serialized]
    private Text m_TitleText = null!,
        m_ContentText = null!,
        m_ProgressText = null!;

    [Serialized]
    private Image m_TitleIcon = null!;

    [Serialized]
    private QVProgressBar m_ProgressBar = null!;

    [Serialized]
    private Button m_GetButton = null!,
        m_BgButton = null!,
        m_RefreshButton = null!;

    [Serialized]
    private Node m_ReceivedRoot = null!,
        m_RewardRoot = null!,
        m_RewardTemplate = null!;

    private List<ItemGroup> m_Rewards = [];
    private TaskData m_TaskData;
    private TDDailyTask? m_TdTask;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_GetButton.Clicked.Add(OnClick);
        m_BgButton.Clicked.Add(OnClick);
        m_RefreshButton.Clicked.Add(() =>
            GameWorld.gameKernel?.GetModule<TaskModule>()?.RequestRefreshDailyTask(m_TaskData.id)
        );
    }

    public void Refresh(TaskData data)
    {
        m_TaskData = data;
        m_TdTask = TDDailyTaskTable.GetData(data.id);
        if (m_TdTask is not { } row)
            return;

        m_TitleText.Value = row.taskName.ToLanguage();
        m_ContentText.Value = row.taskContent.ToLanguage();
        SetSprite(m_TitleIcon, row.icon);
        TaskViews.DrawProgress(m_ProgressBar, m_ProgressText, data, row.targetNum);
        TaskViews.DrawState(m_GetButton, m_ReceivedRoot, data.state);

        m_Rewards = TaskViews.RewardsOf(row.reward);
        m_RewardRoot.GenerateCells(
            m_RewardTemplate,
            m_Rewards.Count,
            (slot, i) =>
            {
                if (data.state != TaskState.AlreadyGetReward)
                    UIHelper.SetUiSkin(slot, TaskViews.SkinOf(data.state));
                TaskViews.DrawReward(slot, m_Rewards[i]);
            }
        );

        int left = GameWorld.gameKernel?.GetModule<TaskModule>()?.GetDailyTaskRefreshLeftCount() ?? 0;
        m_RefreshButton.Node.SetActive(data.state != TaskState.AlreadyGetReward && left > 0);
    }

    private void OnClick()
    {
        if (m_TdTask is not null)
            TaskViews.Claim(TaskType.DailyTask, m_TaskData);
    }
}
