/*
 * Separates drawing the random values from applying them. OnPAwake keeps the starting place,
 * OnPEnable draws a rotation and a spot, and the first OnPUpdate after that writes them to the
 * node. m_SetTrans then blocks further writes until OnPReset clears it.
 */
namespace QV;

/// <summary>Turns a part at random and moves it onto a level circle, once between two resets of its effect.</summary>
public sealed class RandomTransform : ParticleBase
{
    [Serialized]
    public bool m_RandomPositionXZ;

    [Serialized]
    public float m_RandomRadius = 3;

    [Serialized]
    public bool m_RandomRotaion;

    [Serialized]
    public Vector3 m_RotationEulerFrom;

    [Serialized]
    public Vector3 m_RotationEulerTo;

    private Vector3 m_CurrentEuler;
    private Vector3 m_CurLocalPos;
    private Vector3 m_OrinLocalPos;
    private bool m_SetTrans;

    public override void OnPAwake() => m_OrinLocalPos = m_CurLocalPos = Node.LocalPosition;

    public override void OnPEnable()
    {
        // Each axis has its own weight: from 0 to 360 about y, a weight of 0.25 gives 90 degrees.
        if (m_RandomRotaion)
            m_CurrentEuler = Vector3.Lerp(
                m_RotationEulerFrom,
                m_RotationEulerTo,
                new Vector3(Rng.Value, Rng.Value, Rng.Value)
            );
        // Measured from the starting place, not the last spot, so repeated use does not drift.
        if (m_RandomPositionXZ)
            m_CurLocalPos = RandomPosXZ.Around(m_OrinLocalPos, m_RandomRadius);
    }

    public override void OnPUpdate(float dt, float totalTime)
    {
        if (m_SetTrans)
            return;

        m_SetTrans = true;
        if (m_RandomRotaion)
            Node.LocalEulerAngles = m_CurrentEuler;
        if (m_RandomPositionXZ)
            Node.LocalPosition = m_CurLocalPos;
    }

    public override void OnPReset() => m_SetTrans = false;
}
