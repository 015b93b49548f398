namespace QV;

/// <summary>The tasks: the chapter of main tasks on one tab, the day's tasks, chests and boxes on the other.</summary>
public sealed class TaskPanel : AbstractPanel
{
    public enum TabType
    {
        Main = 0,
        Daily = 1,
    }

    [Serialized]
    private ToggleGroupMenu m_ToggleGroupMenu = null!;

    [Serialized]
    private TaskPanelMainTaskPage m_MainTask = null!;

    [Serialized]
    private TaskPanelDailyTaskPage m_DailyTask = null!;

    private TaskModule? m_TaskModule;

    public override void OnCreate()
    {
        m_TaskModule = m_Kernel.GetModule<TaskModule>();
        m_ToggleGroupMenu.onSwitchCallBack = OnSwitchTab;
        m_ToggleGroupMenu.BindUI((int)TabType.Main, m_MainTask);
        m_ToggleGroupMenu.BindUI((int)TabType.Daily, m_DailyTask);
    }

    /// <summary>Where a reward waits, else where the player was last, since the client started.</summary>
    public override void OnOpen(object?[] args)
    {
        TabType tab =
            m_TaskModule?.HasMainTaskRedPoint() == true ? TabType.Main
            : m_TaskModule?.HasDailyTaskRedPoint() == true ? TabType.Daily
            : (TabType)MemoryConfigModule.S.GetInt(MemoryConfigKey.PreOpenTaskTabIndex);
        m_ToggleGroupMenu.SelectTab((int)tab, isFocusSendCallback: true);
    }

    private void OnSwitchTab(int index)
    {
        MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenTaskTabIndex, index);
        m_MainTask.Node.SetActive(index == (int)TabType.Main);
        m_DailyTask.Node.SetActive(index == (int)TabType.Daily);
    }
}
