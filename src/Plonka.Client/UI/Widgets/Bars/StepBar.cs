using Plonka.Engine.UI;

namespace QV;

/// <summary>A bar of equal steps that only ever runs forwards: to reach a lower value it fills up and starts again.</summary>
public abstract class StepBar : Behaviour
{
    [Serialized]
    protected Image?[] m_TargetImages = [];

    [Serialized]
    private float m_Progress;

    /// <summary>Progress per frame.</summary>
    [Serialized]
    private float m_AddMotionSpeed = 0.006f;

    [Serialized]
    private float m_DestValue;

    /// <summary>What is shown. Setting it leaves the target, to which the bar then runs back.</summary>
    public float progress
    {
        get => m_Progress;
        set
        {
            m_Progress = Maths.Clamp01(value);
            Redraw();
        }
    }

    public void SetValue(float value, bool isAni)
    {
        m_DestValue = Maths.Clamp01(value);
        if (!isAni)
            progress = m_DestValue;
    }

    protected abstract void Redraw();

    /// <summary>How full a step is, from 0 to 1.</summary>
    protected float FillOf(int step) => Maths.Clamp01(m_Progress * m_TargetImages.Length - step);

    protected override void OnSpawned() => Redraw();

    protected override void OnFrame()
    {
        float next = m_Progress + m_AddMotionSpeed;
        if (m_Progress < m_DestValue)
            progress = Math.Min(next, m_DestValue);
        else if (m_Progress > m_DestValue)
            progress = next < 1 ? next : 0;
    }
}
