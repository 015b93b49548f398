using Plonka.Engine.UI;

namespace QV;

/// <summary>What a main and a daily task row share: the goal, its progress, and the button that claims it.</summary>
public abstract class TaskPanelTaskCell : KalderBehaviour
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
    private Node m_ReceivedRoot = null!;

    protected TaskData m_TaskData;
    protected List<ItemGroup> m_Rewards = [];

    /// <summary>Set while the task has a row in its table.</summary>
    protected abstract bool hasRow { get; }

    protected abstract TaskType taskType { get; }

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_GetButton.Clicked.Add(OnClick);
        m_BgButton.Clicked.Add(OnClick);
    }

    /// <param name="reward">The row's rewards, which <see cref="m_Rewards"/> then holds.</param>
    protected void Draw(string name, string content, string icon, string? target, string? reward)
    {
        m_TitleText.Value = name.ToLanguage();
        m_ContentText.Value = content.ToLanguage();
        SetSprite(m_TitleIcon, icon);
        TaskViews.DrawProgress(m_ProgressBar, m_ProgressText, m_TaskData, target);
        TaskViews.DrawState(m_GetButton, m_ReceivedRoot, m_TaskData, target);
        m_Rewards = TaskViews.RewardsOf(reward);
    }

    private void OnClick()
    {
        if (hasRow)
            TaskViews.Claim(taskType, m_TaskData);
    }
}
