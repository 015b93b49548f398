namespace QV;

public enum ScheduleType
{
    Global = 0,
    CreateHeadUI = 1,
    GenerateAvatar = 2,
    CharWork = 3,
    Max = 4,
}

/// <summary>Work that books its cost against its kind's budget for the frame.</summary>
[Unbuilt]
public sealed class ScheduleTask(ScheduleType type, float cost, int maxWaitCount)
{
    public ScheduleType type { get; } = type;
    public float cost { get; set; } = cost;
    public int maxWaitCount { get; set; } = maxWaitCount;

    public bool RequestWork() => true;
}
