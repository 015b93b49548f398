/*
 * Turns one Update a frame into a frame rate, by counting frames and dividing by the time since
 * the last evaluation. Start clears the figures and opens both time windows; the overloads that
 * take a time must be given the same clock throughout.
 */
namespace QV;

/// <summary>The frame rate over the last half second, and the lowest of those over about the last half minute.</summary>
public sealed class FPSCounter
{
    private const float EvaluateSeconds = 0.5f;
    private const float MinimumSeconds = 30;

    private int m_FPS;
    private int m_MinFPS = int.MaxValue;
    private long m_FPSTotalCount;
    private long m_FPSLastCount;
    private float m_FPSLastUpdateTime;
    private float m_MinFPSLastUpdateTime;

    public int fps => m_FPS;

    /// <summary>
    /// Stays at int.MaxValue until the first evaluation.
    /// </summary>
    public int minFPS => m_MinFPS;

    public void Start() => Start(Time.Real);

    /// <summary>Called once a frame.</summary>
    public void Update() => Update(Time.Real);

    internal void Start(float now)
    {
        (m_FPSTotalCount, m_FPSLastCount, m_FPS, m_MinFPS) = (0, 0, 0, int.MaxValue);
        m_FPSLastUpdateTime = m_MinFPSLastUpdateTime = now;
    }

    internal void Update(float now)
    {
        m_FPSTotalCount++;
        if (now - m_FPSLastUpdateTime > EvaluateSeconds)
        {
            // The fraction is cut off: 31 frames in 0.52 seconds give 59.
            m_FPS = (int)(1 / ((now - m_FPSLastUpdateTime) / (m_FPSTotalCount - m_FPSLastCount)));
            (m_FPSLastCount, m_FPSLastUpdateTime) = (m_FPSTotalCount, now);
            m_MinFPS = Math.Min(m_MinFPS, m_FPS);
        }
        // The minimum starts again from the latest rate, not from int.MaxValue.
        if (now - m_MinFPSLastUpdateTime > MinimumSeconds)
            (m_MinFPS, m_MinFPSLastUpdateTime) = (m_FPS, now);
    }
}
