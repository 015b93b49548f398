/*
 * Gives names to the chapter state property's integers, which GetCurrentChapterState casts
 * unchecked.
 */
namespace QV;

public enum TaskChapterState
{
    Doing = 0,
    AlreadyGetReward = 1,
}
