namespace QV;

/// <summary>An effect that fades in, holds and fades out. One long step may pass through all three.</summary>
public abstract class FadingCharEffect : CharEffectBase
{
    protected Stage m_Stage;
    protected float m_FadeInTime;
    protected float m_FadeOutTime;

    /// <summary>Negative to hold until stopped.</summary>
    protected float m_HoldTime;

    protected enum Stage
    {
        FadeIn = 0,
        Hold = 1,
        FadeOut = 2,
    }

    public override void Reset2Cache()
    {
        base.Reset2Cache();
        m_Stage = Stage.FadeIn;
    }

    /// <param name="progress">From 0 up to 1 while fading in, 1 while holding, and then down again.</param>
    protected abstract void Show(float progress);

    protected void StartFadeOut()
    {
        (m_Stage, m_Escaped) = (Stage.FadeOut, 0);
        Show(1);
    }

    protected override void OnRestart() => m_Escaped = 0;

    protected override void OnUpdate(float deltaTime)
    {
        m_Escaped += deltaTime;
        if (m_Stage == Stage.FadeIn && m_Escaped >= m_FadeInTime)
            (m_Stage, m_Escaped) = (Stage.Hold, m_Escaped - m_FadeInTime);
        if (m_Stage == Stage.Hold && m_HoldTime >= 0 && m_Escaped >= m_HoldTime)
            (m_Stage, m_Escaped) = (Stage.FadeOut, m_Escaped - m_HoldTime);

        if (m_Stage == Stage.FadeIn)
            Show(m_Escaped / m_FadeInTime);
        else if (m_Stage == Stage.Hold)
            Show(1);
        else if (m_Escaped < m_FadeOutTime)
            Show(1 - m_Escaped / m_FadeOutTime);
        else
            Finish();
    }
}
