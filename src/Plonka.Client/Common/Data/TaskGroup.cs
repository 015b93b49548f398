namespace QV;

/// <summary>One step of a task.</summary>
public sealed class TaskGroup(int task = 0, int step = 0)
{
    public int taskID { get; set; } = task;

    public int stepID { get; set; } = step;
}
