namespace QV;

/// <summary>A tint that sinks from a crest colour to a trough colour and rises again, for ever.</summary>
public abstract class BreathingLightBase : Behaviour
{
    [Serialized]
    public Color32 m_TroughsColor = Color32.White,
        m_CrestsColor = Color32.White;

    /// <summary>Counted in fixed steps, one for each frame, so the pace follows the frame rate and ignores pauses.</summary>
    [Serialized]
    public float m_CycleTime = 1f;

    public float timeElpased
    {
        get;
        set => field = GetRoundedTime(value, m_CycleTime, Maths.SafeInverse(m_CycleTime));
    }

    /// <summary>A time past the cycle starts again from 0, without the overshoot.</summary>
    public static float GetRoundedTime(float time, float cycleTime, float reversedCycleTime) =>
        cycleTime <= 0f ? 0f
        : time > cycleTime ? time - time * reversedCycleTime * cycleTime
        : time;

    public abstract void SetColor(Color color);

    protected override void OnSpawned()
    {
        if (m_CycleTime <= 0f)
            Refuse("BreathingLight time cycle can't less than zero!");
    }

    protected void Refuse(string reason)
    {
        Log.Error(reason);
        Enabled = false;
    }

    protected void Advance() => timeElpased += Time.FixedDelta;

    protected void Breathe()
    {
        float depth = Maths.PingPong(2f * timeElpased * Maths.SafeInverse(m_CycleTime), 1f);
        SetColor(Color.Lerp(m_CrestsColor, m_TroughsColor, depth));
        Advance();
    }
}
