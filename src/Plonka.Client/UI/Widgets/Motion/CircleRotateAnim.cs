using Plonka.Engine.UI;

namespace QV;

/// <summary>Sets a node swinging when this one is pressed, like a hanging sign, and lets the swing die away.</summary>
public sealed class CircleRotateAnim : Behaviour, IPointerDownReceiver
{
    private const int DecaySpread = 5;
    private const int AmplitudeSpread = 10;
    private const float LeastDecay = 2f;
    private const float LeastAmplitude = 5f;

    /// <summary>The first amplitude, in degrees.</summary>
    [Serialized]
    public float m_MaxOffsetAngle = 45f;

    /// <summary>The degrees of amplitude lost in a second.</summary>
    [Serialized]
    public float m_DecalFactor = 10f;

    /// <summary>Degrees of phase in a second: 360 is one swing to and fro.</summary>
    [Serialized]
    public float m_RotateSpeed = 10f;

    [Serialized]
    public bool m_RandomDecalFactor;

    [Serialized]
    public Node? m_Target;

    public Run? OnFinish;

    private float m_CurrentAngle;
    private float m_PreRotateAngle;

    public void SetRotateSpeed(int speed) => m_RotateSpeed = speed;

    public void StartAction()
    {
        (float decay, float amplitude) = (m_DecalFactor, m_MaxOffsetAngle);
        if (m_RandomDecalFactor)
        {
            decay = MathF.Max(decay + RandomHelpler.Range(-DecaySpread, DecaySpread), LeastDecay);
            amplitude = MathF.Max(amplitude + RandomHelpler.Range(-AmplitudeSpread, AmplitudeSpread), LeastAmplitude);
        }
        StopRoutines();
        StartRoutine(Swing(amplitude, decay));
    }

    public void OnPointerDown(PointerData data) => StartAction();

    protected override void OnEnabled()
    {
        if (m_Target.Exists())
            (m_Target.LocalRotation, m_PreRotateAngle) = (Quaternion.Identity, 0f);
    }

    private IEnumerator<Wait> Swing(float amplitude, float decay)
    {
        for (; amplitude > 0f; amplitude -= decay * Time.Delta)
        {
            TurnTo(amplitude * MathF.Sin(m_CurrentAngle * Maths.DegToRad));
            m_CurrentAngle += m_RotateSpeed * Time.Delta;
            yield return Wait.NextFrame;
        }
        OnFinish?.Invoke();
    }

    private void TurnTo(float angle)
    {
        if (!m_Target.Exists())
            return;

        m_Target.Rotation = Quaternion.AroundAxis(Vector3.Forward, angle - m_PreRotateAngle) * m_Target.Rotation;
        m_PreRotateAngle = angle;
    }
}
