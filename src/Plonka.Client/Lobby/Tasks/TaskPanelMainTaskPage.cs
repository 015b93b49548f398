/*
 * Pairs a task's progress with its table row for display.
 */
namespace QV;

[Unbuilt]
public sealed class TaskPanelMainTaskPage
{
    public record struct MainTaskShowData(TaskData taskData, TDMainTask tdTask);
}
