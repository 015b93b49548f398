/*
 * Tracks a task from running to claimed; an unset value reads as Doing.
 */
namespace Plonka.Shared;

public enum TaskState
{
    Doing = 0,
    CanGetReward = 1,
    AlreadyGetReward = 2,
}
