using Plonka.Engine.UI;

namespace Plonka.Gallery;

static class TaskPictures
{
    /// <summary>A newcomer who has won three levels and opened a box, one of the two claimed.</summary>
    [OnlinePicture(Settle = 2)]
    public static void TaskMain(Stage stage)
    {
        Play(stage);
        Stage.Module<TaskModule>().RequestGetDailyCollectReward(0);
        Stage.Module<TaskModule>().RequestTaskReward(TaskType.MainTask, 102);
        stage.Road.Sync();
        stage.DismissRewards();
        stage.Open(UIID.TaskPanel);
    }

    /// <summary>A task claimed from the open list, whose row keeps its place once the reward's show has gone.</summary>
    [OnlinePicture(Settle = 2)]
    public static void TaskMainClaimed(Stage stage)
    {
        Play(stage);
        stage.Open(UIID.TaskPanel);
        stage.Step(1);
        Stage.Module<TaskModule>().RequestTaskReward(TaskType.MainTask, 102);
        stage.Road.Sync();
        stage.WaitForPanel(UIID.LotteryActivityRewardShowPanel).CloseSelf();
    }

    /// <summary>
    /// A day of won levels and one draw: the draw's task is claimed, which fills the active score, and the others
    /// count on.
    /// </summary>
    [OnlinePicture(Settle = 2)]
    public static void TaskDaily(Stage stage)
    {
        Play(stage);
        Stage
            .Module<LotteryActivityModule>()
            .RequestBuyBox((int)LotteryTdType.NormalLottery, LotteryType.LotteryOneTime);
        stage.WaitForPanel(UIID.LotteryActivityRewardPanel);
        UIModule.S.ClosePanel(UIID.LotteryActivityRewardPanel);

        var tasks = Stage.Module<TaskModule>();
        List<TaskData> daily = [];
        tasks.GetTaskDataList(TaskType.DailyTask, daily);
        foreach (var done in daily.Where(task => task.state == TaskState.CanGetReward))
            tasks.RequestTaskReward(TaskType.DailyTask, done.id);
        tasks.RequestTaskReward(TaskType.MainTask, 102);
        stage.Road.Sync();
        UIModule.S.ClosePanel(UIID.LotteryActivityRewardShowPanel);

        MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenTaskTabIndex, (int)TaskPanel.TabType.Daily);
        stage.Open(UIID.TaskPanel);
    }

    /// <summary>The daily chest pressed before its activity is reached: what it holds, beside it, with the reason.</summary>
    [OnlinePicture(Settle = 1)]
    public static void TaskDailyChestTip(Stage stage)
    {
        Play(stage);
        var tasks = stage.Open(UIID.TaskPanel);
        stage.Step(0.5f);
        Dispatch.Click(tasks.Node.Find("Window/Body/Tabs/Daily")!);
        stage.Step(1);
        Dispatch.Click(tasks.Node.GetComponentInChildren<TaskPanelDailyTaskPage>()!.Node.Find("Chest/Box")!);
        stage.WaitForPanel(UIID.CommonBoxTipsPanel);
    }

    /// <summary>Wins levels, which the tasks of either kind count, and comes back to the lobby that the list stands over.</summary>
    private static void Play(Stage stage)
    {
        stage.Road.Gm("level 1003");
        LobbyPictures.OpenLobby(stage);
    }
}
