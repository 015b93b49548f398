/*
 * Draws a main task from the pair of state and table row that the page hands over. The shared Draw
 * fills the common parts, and the single reward slot shows the first reward or is hidden when
 * there is none.
 */
namespace QV;

/// <summary>A main task, with the first of its rewards.</summary>
public sealed class TaskPanelMainTaskCell : TaskPanelTaskCell
{
    [Serialized]
    private Node m_RewardTemplate = null!;

    private TDMainTask? m_TdTask;

    protected override bool hasRow => m_TdTask is not null;

    protected override TaskType taskType => TaskType.MainTask;

    public void Refresh(TaskPanelMainTaskPage.MainTaskShowData data)
    {
        (m_TaskData, m_TdTask) = (data.taskData, data.tdTask);
        if (m_TdTask is not { } row)
            return;

        Draw(row.taskName, row.taskContent, row.icon, row.targetNum, row.reward);
        m_RewardTemplate.SetActive(m_Rewards.Count > 0);
        if (m_Rewards.Count > 0)
            TaskViews.DrawReward(m_RewardTemplate, m_Rewards[0]);
    }
}
