using System.Diagnostics.CodeAnalysis;

namespace QV;

/// <summary>
/// The named timers of one owner, who drives them with its own clock. Callbacks may add, remove and clear timers.
/// </summary>
public sealed class Timer
{
    private readonly List<TimerItem> m_AllTimerList = [];
    private readonly Dictionary<string, TimerItem> m_AllTimerDict = [];
    private readonly List<string> m_RemoveList = [];
    private float m_NowTime;

    public void Add(string? timerName, OnTimer? cb, float interval) =>
        AddCount(timerName, cb, interval, TimerItem.Endless);

    /// <summary>Registers a timer that runs <paramref name="count"/> times, or without end for 0 or less.</summary>
    public bool AddCount(string? timerName, OnTimer? cb, float interval, int count)
    {
        if (string.IsNullOrEmpty(timerName))
            return Refuse("Add Timer name is invalid.");

        if (!m_AllTimerDict.TryGetValue(timerName, out TimerItem? item))
        {
            item = new TimerItem(timerName);
            m_AllTimerList.Add(item);
            m_AllTimerDict.Add(timerName, item);
        }
        else if (!item.isRemoved)
        {
            return Refuse("Add Timer name is already existed.");
        }

        item.lastTime = m_NowTime;
        item.interval = interval;
        item.count = count;
        item.elapsed = cb;
        item.isRemoved = false;
        return true;
    }

    public bool RemoveTimer(string? timerName)
    {
        if (string.IsNullOrEmpty(timerName))
            return Refuse("Remove Timer name is invalid.");
        if (!m_AllTimerDict.TryGetValue(timerName, out TimerItem? item))
            return Refuse($"Remove Timer is not existed.{timerName}");

        item.isRemoved = true;
        return true;
    }

    public bool FindTimer([NotNullWhen(true)] string? timerName) =>
        timerName is not null && m_AllTimerDict.GetValueOrDefault(timerName) is { isRemoved: false };

    public void ClearTimer()
    {
        m_AllTimerList.Clear();
        m_AllTimerDict.Clear();
        m_RemoveList.Clear();
        m_NowTime = 0;
    }

    /// <summary>Runs each due timer once; missed intervals are not caught up.</summary>
    public void Update(float nowTime)
    {
        m_NowTime = nowTime;

        // Timers added by a callback wait for the next pass, and a callback may empty the list.
        int registered = m_AllTimerList.Count;
        for (int i = 0; i < registered && i < m_AllTimerList.Count; i++)
        {
            TimerItem item = m_AllTimerList[i];
            if (!item.isRemoved)
                RunWhenDue(item, nowTime);
            if (item.isRemoved)
                m_RemoveList.Add(item.name);
        }
        DropRemoved();
    }

    private static bool Refuse(string reason)
    {
        Debugger.LogWarning($"[Timer Info]{reason}");
        return false;
    }

    private static void RunWhenDue(TimerItem item, float nowTime)
    {
        if (item.lastTime <= 0)
        {
            item.lastTime = nowTime;
            return;
        }

        float delta = nowTime - item.lastTime;
        if (delta < item.interval)
            return;

        item.lastTime = nowTime;
        if (item.count > 0 && --item.count == 0)
            item.isRemoved = true;
        item.Run(delta);
    }

    private void DropRemoved()
    {
        foreach (string name in m_RemoveList)
        {
            // A later callback of the same pass may have registered the name again.
            if (m_AllTimerDict.GetValueOrDefault(name) is not { isRemoved: true } item)
                continue;
            m_AllTimerDict.Remove(name);
            m_AllTimerList.Remove(item);
        }
        m_RemoveList.Clear();
    }
}
