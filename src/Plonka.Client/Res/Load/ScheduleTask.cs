namespace QV;

/// <summary>One client of the <see cref="ScheduleModule"/>. Without that module it is never granted anything.</summary>
public sealed class ScheduleTask(ScheduleType type, float cost, int maxWaitCount)
{
    private static ScheduleModule? s_Module;

    private int m_WaitCount;

    static ScheduleTask() => Runtime.OnReset(() => s_Module = null);

    public float cost { get; set; } = cost;

    /// <summary>After this many refusals in a row the task goes ahead anyway, so that busier ones cannot starve it.</summary>
    public int maxWaitCount { get; set; } = maxWaitCount;

    /// <summary>Whether the cost fits into this frame. Books nothing.</summary>
    public bool canWork => module?.CanWork(type, cost) ?? false;

    private static ScheduleModule? module => s_Module ??= GameWorld.gameKernel?.GetModule<ScheduleModule>();

    /// <inheritdoc cref="RequestWork"/>
    public static implicit operator bool(ScheduleTask task) => task.RequestWork();

    /// <summary>Asks for, and books, one unit of work in this frame.</summary>
    public bool RequestWork()
    {
        if (module is not { } schedule || (!schedule.RequestWork(type, cost) && ++m_WaitCount <= maxWaitCount))
            return false;

        m_WaitCount = 0;
        return true;
    }
}
