namespace QV;

/// <summary>Logs how long a piece of work took between <see cref="Start"/> and <see cref="Finish"/>.</summary>
public sealed class ProfilerTimer
{
    private string m_Tag = "";
    private DateTimeOffset m_StartTime;

    public void Start(string tag, string msg)
    {
        (m_Tag, m_StartTime) = (tag, Time.Clock.GetLocalNow());
        Debugger.LogDebugF("[ProfilerTimer:Start][{0}] {1}", tag, msg);
    }

    public void Finish(string msg) =>
        Debugger.LogDebugF(
            "[ProfilerTimer:Finish][{0}] {1}, cost: {2}s",
            m_Tag,
            msg,
            (Time.Clock.GetLocalNow() - m_StartTime).TotalSeconds
        );
}
