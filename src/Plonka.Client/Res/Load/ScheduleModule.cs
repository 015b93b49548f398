namespace QV;

public enum ScheduleType
{
    Global = 0,
    CreateHeadUI = 1,
    GenerateAvatar = 2,
    CharWork = 3,
    Max = 4,
}

/// <summary>Spreads costly main-thread work over frames: each kind of work has a budget of its own per frame.</summary>
public sealed class ScheduleModule : ILogicModule
{
    private const float BudgetPerFrame = 1;

    private readonly float[] m_WorkCost = new float[(int)ScheduleType.Max];
    private bool m_IsHardWork;

    public bool CanWork(ScheduleType type, float cost) =>
        type is >= 0 and < ScheduleType.Max && (m_IsHardWork || m_WorkCost[(int)type] + cost <= BudgetPerFrame);

    /// <summary>Books the cost if it fits into this frame.</summary>
    public bool RequestWork(ScheduleType type, float cost)
    {
        if (!CanWork(type, cost))
            return false;

        if (!m_IsHardWork)
            m_WorkCost[(int)type] += cost;
        return true;
    }

    /// <summary>Suspends the budgets, for the time behind a loading screen.</summary>
    public void SetHardWork(bool isHardWork) => m_IsHardWork = isHardWork;

    protected override void OnLateUpdate() => Array.Clear(m_WorkCost);
}
