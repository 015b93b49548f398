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

    [OnlinePicture(Settle = 2)]
    public static void TaskDaily(Stage stage)
    {
        Play(stage);
        stage.Road.Gm("additem 5 30");
        MemoryConfigModule.S.SetInt(MemoryConfigKey.PreOpenTaskTabIndex, (int)TaskPanel.TabType.Daily);
        Stage.Module<TaskModule>().RequestTaskReward(TaskType.MainTask, 102);
        stage.Road.Sync();
        stage.Open(UIID.TaskPanel);
    }

    /// <summary>Wins levels, which the tasks of either kind count.</summary>
    private static void Play(Stage stage) => stage.Road.Gm("level 1003");
}
