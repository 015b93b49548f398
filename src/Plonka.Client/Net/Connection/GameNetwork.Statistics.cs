/*
 * Totals received messages and their bytes over windows of about a second, then pushes both totals
 * together into two ring lists that stay in step.
 */
namespace KalderEngine;

public sealed partial class GameNetwork
{
    private const int StatWindows = 60;
    private const float StatInterval = 1;

    private float m_StatLastTime;
    private int m_StatTotalCount;
    private int m_StatTotalSize;

    /// <summary>The messages received in each of the last 60 seconds.</summary>
    public RingList<int> statCountList { get; } = new(StatWindows);

    /// <summary>The bytes received in each of the last 60 seconds.</summary>
    public RingList<int> statSizeList { get; } = new(StatWindows);

    /// <summary>
    /// Update passes 0 each frame, so windows close even in silence; ProcessFrame passes the
    /// unstuffed length, so held frames count when handled, not on arrival.
    /// </summary>
    private void UpdateStat(int length)
    {
        var now = localSystem.GetRealTimeFromStartUp();
        // With calls every 0.4 s, a window closes at 1.2 s.
        if (now - m_StatLastTime > StatInterval)
        {
            statCountList.Add(m_StatTotalCount);
            statSizeList.Add(m_StatTotalSize);
            (m_StatLastTime, m_StatTotalCount, m_StatTotalSize) = (now, 0, 0);
        }
        else if (length != 0)
        {
            m_StatTotalCount++;
            m_StatTotalSize += length;
        }
    }

    private void ClearStat()
    {
        statCountList.Clear();
        statSizeList.Clear();
        (m_StatLastTime, m_StatTotalCount, m_StatTotalSize) = (0, 0, 0);
    }
}
