using System.Diagnostics;

namespace QV;

/// <summary>A badge with a callback of its own, whose answer is kept until something marks it stale.</summary>
sealed class RedPointInfo(RedPointType type)
{
    private const float QuietSeconds = 0.2f;
    private const float LongestDelaySeconds = 1;

    private float m_LastDirtyTime;
    private float m_DirtyStartTime;

    public RedPointType redPointType => type;

    public Func<RedPointType, bool>? func { get; set; }

    public bool dirty { get; private set; }

    public bool hasRedPoint { get; private set; }

    public int funcCallCount { get; private set; }

    /// <summary>In ticks of 100 ns.</summary>
    public long funcCallCost { get; private set; }

    public List<string> hookRecords { get; } = [];

    public List<string> hookProps { get; set; } = [];

    public HashSet<RedPointType> parentTypes { get; } = [];

    /// <summary>The changes have paused, or have gone on for too long to wait for that.</summary>
    public bool isDue =>
        Time.Elapsed >= m_LastDirtyTime + QuietSeconds || Time.Elapsed >= m_DirtyStartTime + LongestDelaySeconds;

    public void MarkDirty()
    {
        m_LastDirtyTime = Time.Elapsed;
        if (!dirty)
            (dirty, m_DirtyStartTime) = (true, Time.Elapsed);
    }

    public bool Evaluate(bool isTimed)
    {
        if (!dirty)
            return hasRedPoint;

        (dirty, hasRedPoint) = (false, false);
        if (func is null)
            return false;

        long start = isTimed ? Stopwatch.GetTimestamp() : 0;
        ERunner.Run(static leaf => leaf.hasRedPoint = leaf.func!(leaf.redPointType), this);
        if (isTimed)
        {
            funcCallCost += Stopwatch.GetElapsedTime(start).Ticks;
            funcCallCount++;
        }
        return hasRedPoint;
    }
}
