using Plonka.Engine.UI;

namespace QV;

/// <summary>A main task: what to do, how far it is, and its first reward.</summary>
public sealed class TaskPanelMainTaskCell : KalderBehaviour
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
        m_BgButton = null!;

    [Serialized]
    private Node m_ReceivedRoot = null!,
        m_RewardTemplate = null!;

    private List<ItemGroup> m_Rewards = [];
    private TaskData m_TaskData;
    private TDMainTask? m_TdTask;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_GetButton.Clicked.Add(OnClick);
        m_BgButton.Clicked.Add(OnClick);
    }

    public void Refresh(TaskPanelMainTaskPage.MainTaskShowData data)
    {
        (m_TaskData, m_TdTask) = (data.taskData, data.tdTask);
        if (m_TdTask is not { } row)
            return;

        m_TitleText.Value = row.taskName.ToLanguage();
        m_ContentText.Value = row.taskContent.ToLanguage();
        SetSprite(m_TitleIcon, row.icon);
        TaskViews.DrawProgress(m_ProgressBar, m_ProgressText, m_TaskData, row.targetNum);
        TaskViews.DrawState(m_GetButton, m_ReceivedRoot, m_TaskData.state);

        m_Rewards = TaskViews.RewardsOf(row.reward);
        m_RewardTemplate.SetActive(m_Rewards.Count > 0);
        if (m_Rewards.Count > 0)
            TaskViews.DrawReward(m_RewardTemplate, m_Rewards[0]);
    }

    private void OnClick()
    {
        if (m_TdTask is not null)
            TaskViews.Claim(TaskType.MainTask, m_TaskData);
    }
}
