namespace QV;

/// <summary>Calls back on key combinations. Of several that are held, the one registered last takes the frame.</summary>
public sealed class KeyboardModule : ILogicModule
{
    private readonly List<KeyCodeMonitor> m_MonitorList = [];

    public void RegisterKeyCodeMonitor(Key code, Run? begin, Run? end = null, Run? process = null) =>
        RegisterKeyCodeMonitor([code], begin, end, process);

    public void RegisterKeyCodeMonitor(Key code1, Key code2, Run? begin, Run? end = null, Run? process = null) =>
        RegisterKeyCodeMonitor([code1, code2], begin, end, process);

    public void RegisterKeyCodeMonitor(Key[] codes, Run? begin, Run? end = null, Run? process = null) =>
        AddKeyCodeMonitor(codes, begin, end, process);

    public void AddKeyCodeMonitor(Key[] codes, Run? begin, Run? end = null, Run? process = null) =>
        m_MonitorList.Add(new KeyCodeMonitor(codes, begin, end, process));

    /// <summary>Drops all monitors.</summary>
    public void Release() => m_MonitorList.Clear();

    protected override void OnLateUpdate()
    {
        // A callback may release the monitors.
        for (int index = m_MonitorList.Count - 1; index >= 0 && index < m_MonitorList.Count; index--)
        {
            if (m_MonitorList[index].Poll())
                return;
        }
    }
}
