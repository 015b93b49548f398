/*
 * Checks the work budget that each kind of task has per frame, and its two exceptions, hard work
 * and long waiting.
 */
namespace Plonka.Client.Tests;

public sealed class ScheduleTests : ClientTest
{
    [Fact]
    public void Each_kind_has_one_budget_per_frame_unless_the_work_is_hard()
    {
        var schedule = new ScheduleModule();
        var task = new ScheduleTask(ScheduleType.Global, 0.5f, 120);
        Assert.False(task.RequestWork());
        Start(schedule);

        // Converting a task to bool requests work. Asking canWork costs nothing, then 0.5 + 0.5
        // uses up the budget of 1.
        Assert.Equal([true, true, true, false], new bool[] { task.canWork, task, task, task });
        Assert.True(schedule.RequestWork(ScheduleType.CharWork, 1));
        Step();

        schedule.SetHardWork(true);
        Assert.Equal([true, true, true, false], new bool[] { task, task, task, schedule.CanWork(ScheduleType.Max, 0) });
        schedule.SetHardWork(false);
        Assert.True(schedule.RequestWork(ScheduleType.Global, 1));
    }

    [Fact]
    public void A_task_that_was_refused_too_often_goes_ahead()
    {
        Start(new ScheduleModule());
        var task = new ScheduleTask(ScheduleType.Global, 1, maxWaitCount: 2);

        // All in one frame: request 0 takes the budget, 1 and 2 are refused, and 3 goes ahead.
        Assert.Equal([0, 3, 6], Enumerable.Range(0, 7).Where(_ => task.RequestWork()).ToArray());
    }
}
