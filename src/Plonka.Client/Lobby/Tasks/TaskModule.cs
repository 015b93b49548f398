namespace QV;

[Unbuilt]
public sealed class TaskModule : ILogicModule
{
    public TaskData GetTaskData(TaskType taskType, int taskId) => new(taskId);
}
