/*
 * Fixes the column indexes for record reads; main and daily tasks share TaskCellRecCol.
 */
namespace QV;

public enum TaskCellRecCol
{
    TaskId = 0,
    Progress = 1,
    State = 2,
}

public enum DailyCollectTaskRecCol
{
    BoxId = 0,
    OpenTime = 1,
    State = 2,
}

public enum DailyBoxRecCol
{
    BoxId = 0,
}
