/*
 * Draws a daily task from its state and its table row, and asks the module to replace it. The
 * refresh handler is added once and reads m_TaskData when clicked, so it acts on the task the cell
 * shows at that moment.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A daily task with all its rewards, and the button that changes it for another.</summary>
public sealed class TaskPanelDailyTaskCell : TaskPanelTaskCell
{
    [Serialized]
    private Button m_RefreshButton = null!;

    [Serialized]
    private Node m_RewardRoot = null!,
        m_RewardTemplate = null!;

    private TDDailyTask? m_TdTask;

    protected override bool hasRow => m_TdTask is not null;

    protected override TaskType taskType => TaskType.DailyTask;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_RefreshButton.Clicked.Add(() => m_Kernel.GetModule<TaskModule>()?.RequestRefreshDailyTask(m_TaskData.id));
    }

    public void Refresh(TaskData data)
    {
        m_TaskData = data;
        m_TdTask = TDDailyTaskTable.GetData(data.id);
        // An id without a table row ends the drawing here, with m_TdTask null and hasRow false.
        if (m_TdTask is not { } row)
            return;

        Draw(row.taskName, row.taskContent, row.icon, row.targetNum, row.reward);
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

        // No module counts as no refreshes left, which hides the button, as does a reward already
        // taken.
        int left = m_Kernel.GetModule<TaskModule>()?.GetDailyTaskRefreshLeftCount() ?? 0;
        m_RefreshButton.Node.SetActive(data.state != TaskState.AlreadyGetReward && left > 0);
    }
}
