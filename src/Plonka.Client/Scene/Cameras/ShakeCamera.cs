namespace QV;

/// <summary>Jolts its node about on the ground plane. The jolts are not undone.</summary>
public sealed class ShakeCamera : Behaviour
{
    private const float FPS = 30;
    private const float RadiusPerDelta = 0.02f;

    private float m_ShakeTime;
    private float m_FrameTime;
    private float m_ShakeDelta;

    /// <summary>Raised with each step, and with zero at the end.</summary>
    public event Action<Vector3>? onCameraPositionChanged;

    public void Shake(float duration, int delta) =>
        (m_ShakeTime, m_FrameTime, m_ShakeDelta) = (duration, 0, delta * RadiusPerDelta);

    protected override void OnFrame()
    {
        if (m_ShakeTime <= 0)
            return;

        m_ShakeTime -= Time.Delta;
        m_FrameTime += Time.Delta;
        if (m_ShakeTime <= 0)
            onCameraPositionChanged?.Invoke(default);
        else if (m_FrameTime > 1 / FPS)
        {
            m_FrameTime = 0;
            var step = Rng.InsideUnitSphere.WithY(0) * m_ShakeDelta;
            Node.LocalPosition += step;
            onCameraPositionChanged?.Invoke(step);
        }
    }
}
