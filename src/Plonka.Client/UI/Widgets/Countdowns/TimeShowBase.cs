namespace QV;

public enum TimeShowFormatType
{
    None = 0,
    Range = 1,
    Language = 2,
    Countdown = 3,
}

public enum TimeShowType
{
    None = 0,
    RangeTime = 1,

    /// <summary>A range that is open only during a window of each day.</summary>
    DayLimitRangeTime = 2,
}

public enum TimeShowState
{
    None = 0,
    UpdateCountdown = 1,
    CountdownEnded = 2,
}

/// <summary>Words a span of time for a <see cref="TimeShowText"/>. Times are milliseconds on the server's clock.</summary>
public abstract class TimeShowBase
{
    protected long m_StartTime;
    protected long m_EndTime;
    protected TimeSpan m_DayStartTime;
    protected TimeSpan m_DayEndTime;
    protected string m_Param = "";

    private TimeShowState m_TimeShowState;
    private TimeShowState m_CacheTimeShowState;

    /// <summary>Runs once for each change of state, when the text already shows it.</summary>
    public Run<TimeShowState>? onTimeStateChangeCallBack { get; set; }

    /// <summary>Runs at every refresh that counts down.</summary>
    public Run<TimeShowState>? onUpdateCountdownCallBack { get; set; }

    public TimeShowType timeShowType { get; set; }

    public bool isNeedUpdate { get; set; }

    public required IKernel Kernel { get; set; }

    public virtual void SetData(long startTime, long endTime, string param, TimeSpan dayStartTime, TimeSpan dayEndTime)
    {
        (m_StartTime, m_EndTime, m_Param) = (startTime, endTime, param);
        (m_DayStartTime, m_DayEndTime) = (dayStartTime, dayEndTime);
        isNeedUpdate = false;
    }

    public abstract string GetShowTime();

    /// <summary>Announces the change of state that the last <see cref="GetShowTime"/> found.</summary>
    public virtual void OnAfterRefresh()
    {
        if (m_CacheTimeShowState == TimeShowState.None)
            return;

        (m_TimeShowState, m_CacheTimeShowState) = (m_CacheTimeShowState, TimeShowState.None);
        ERunner.Run(onTimeStateChangeCallBack, m_TimeShowState);
    }

    public virtual void ChangeTimeState(TimeShowState state)
    {
        if (state != m_TimeShowState)
            m_CacheTimeShowState = state;
    }

    public bool IsTimeShowEnd() => m_TimeShowState == TimeShowState.CountdownEnded;
}
