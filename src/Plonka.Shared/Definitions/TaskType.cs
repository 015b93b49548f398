/*
 * Tells main tasks from daily ones; an unset value reads as MainTask.
 */
namespace Plonka.Shared;

public enum TaskType
{
    MainTask = 0,
    DailyTask = 1,
}
