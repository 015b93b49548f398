namespace Plonka.Client.Tests.Lobby;

/// <summary>The task panel as a newcomer reaches it from the battle tab.</summary>
public sealed class TaskPanelTests : OnlineTest
{
    public TaskPanelTests() => LogIn();

    [Fact]
    public void A_won_level_lights_the_badges_and_the_panel_opens_on_the_task_to_claim()
    {
        StepUntil(() => UI.FindPanel<MainPanel>()?.FindPage<MainBattlePage>() is { hasOpened: true });
        StepFor(1);
        var tab = UI.FindPanel<MainPanel>()!.FindPage<MainBattlePage>()!;
        Road.Gm("level 1001");
        var badges = Module<RedPointModule>();
        StepUntil(() => badges.HasRedPoint(RedPointType.Task_Main) && badges.HasRedPoint(RedPointType.Battle));

        Tap(tab, "Area/Center/Entrances/Tasks/Face");
        var panel = WaitFor<TaskPanel>();
        StepFor(0.5f);
        Assert.True(Shows(panel, "Window/Body/Pages/Main"));
        Assert.False(Shows(panel, "Window/Body/Pages/Daily"));

        Module<TaskModule>().RequestTaskReward(TaskType.MainTask, 102);
        StepUntil(() => Module<TaskModule>().GetTaskData(TaskType.MainTask, 102).state == TaskState.AlreadyGetReward);
        StepUntil(() => !badges.HasRedPoint(RedPointType.Task_Main));
    }
}
