/*
 * Moves its node on a circle at each fixed step while enabled, around the place the node had when
 * enabled.
 */
namespace QV;

/// <summary>Makes a target circle around its place, and puts it back when it stops.</summary>
public sealed class GuideUIRotation : Behaviour
{
    private const float RadiusUnits = 100;

    public float m_RotateSpeed = 3.3f;
    /// <summary>
    /// In hundreds of units: 0.5 gives a circle of 50 units.
    /// </summary>
    public float m_Radius = 0.5f;
    private Vector3 m_CentreV3;
    private float m_Angle;

    public void SetSpeedAndRadius(float speed, float radius) => (m_RotateSpeed, m_Radius) = (speed, radius);

    protected override void OnEnabled() => m_CentreV3 = Node.LocalPosition;

    protected override void OnFixedStep()
    {
        // Radians per second: at 3.3 a lap takes about 1.9 s.
        m_Angle += m_RotateSpeed * Time.FixedDelta;
        var (sin, cos) = MathF.SinCos(m_Angle);
        Node.LocalPosition = m_CentreV3 + new Vector3(sin, cos, 0) * m_Radius * RadiusUnits;
    }

    protected override void OnDisabled() => Node.LocalPosition = m_CentreV3;
}
