using System.Text;

namespace QV;

/// <summary>Measures nested stretches of code and writes the slow ones to the log.</summary>
public sealed class TimeDebugger(string name)
{
    private readonly Stack<TimeItem> m_BeginTimeLists = new();
    private readonly List<TimeItem> m_EndTimeLists = [];

    public static TimeDebugger S { get; } = new("Total");

    private static long nowTicks => Time.Clock.GetUtcNow().Ticks;

    public TimeItem Begin(string itemName)
    {
        var item = new TimeItem(itemName, nowTicks);
        m_BeginTimeLists.Push(item);
        return item;
    }

    /// <summary>Ends the stretch that was begun last, if there is one.</summary>
    public void End()
    {
        if (!m_BeginTimeLists.TryPop(out TimeItem? item))
            return;
        item.endTime = nowTicks;
        m_EndTimeLists.Add(item);
    }

    public void Reset()
    {
        m_BeginTimeLists.Clear();
        m_EndTimeLists.Clear();
    }

    /// <summary>Logs, as one warning, every finished stretch that took longer than the minimum.</summary>
    public void Dump(long minMilliseconds)
    {
        var text = new StringBuilder($"Begin Dump Time Debugger :{name}\n\n");
        foreach (TimeItem item in m_EndTimeLists.Where(item => item.passTime > minMilliseconds))
            text.Append($"#      {item.name}: [PassTime:{item.passTime}, PassTicks:{item.passTicks}]\n");
        Debugger.LogWarning(text.Append($"\nEnd Dump Time Debugger :{name}"));
    }

    public sealed class TimeItem(string name, long beginTime)
    {
        public string name { get; } = name;

        public long beginTime { get; } = beginTime;

        public long endTime { get; internal set; }

        public long passTicks => endTime - beginTime;

        /// <summary>In whole milliseconds.</summary>
        public long passTime => passTicks / TimeSpan.TicksPerMillisecond;
    }
}
