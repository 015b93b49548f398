/*
 * Derives two counts from the runtime's running total of collections. Start stores the total as
 * the zero point, and Update subtracts it each frame; when over a minute has passed, it also
 * closes a window and opens the next.
 */
namespace QV;

/// <summary>The runtime's collections of its youngest generation: all of them, and those of the last minute.</summary>
public sealed class GCCounter
{
    private const float MinuteSeconds = 60;

    private int m_GCInitCount;
    private int m_CGTotalCount;
    private int m_CGLastMinuteGCCount;
    private int m_CGLastMinuteLastGCCount;
    private float m_LastUpdateTime;

    public int gcTotalCount => m_CGTotalCount;

    /// <summary>
    /// Covers the last closed window, not a sliding minute, and stays 0 until one has closed.
    /// </summary>
    public int lastMinuteGCCount => m_CGLastMinuteGCCount;

    public void Start() => Start(GC.CollectionCount(0), Time.Elapsed);

    /// <summary>Called once a frame.</summary>
    public void Update() => Update(GC.CollectionCount(0), Time.Elapsed);

    internal void Start(int collections, float now)
    {
        m_GCInitCount = collections;
        (m_CGTotalCount, m_CGLastMinuteGCCount, m_CGLastMinuteLastGCCount) = (0, 0, 0);
        m_LastUpdateTime = now;
    }

    internal void Update(int collections, float now)
    {
        m_CGTotalCount = collections - m_GCInitCount;
        if (now - m_LastUpdateTime <= MinuteSeconds)
            return;
        // With totals of 12 and then 30 at two closings, the second window gives 18.
        m_CGLastMinuteGCCount = m_CGTotalCount - m_CGLastMinuteLastGCCount;
        (m_LastUpdateTime, m_CGLastMinuteLastGCCount) = (now, m_CGTotalCount);
    }
}
