using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// While enabled, has a child camera draw in place of its node's and shakes that one, so that the real camera still
/// converts points steadily. It disables itself when there is nothing to shake.
/// </summary>
public sealed class ShakeCameraNew : Behaviour
{
    private const string ChildName = "ShakeCamera";
    private const float NoiseSpan = 1000;
    private const float NoisePace = 0.1f;
    private static readonly Vector3 Lean = new(0.5f, 0.3f, 0.3f);

    [Serialized]
    private Curve m_ShakeCurve = Curve.EaseInOut(1, 0);

    private (float Duration, float Speed, float Magnitude, float RotationDamper) m_Shake;
    /// <summary>
    /// What OnDisabled must restore; null while no swap is in force.
    /// </summary>
    private (Camera Camera, CameraClear Clear, int CullingMask)? m_Original;
    private Node? m_ShakeCameraTrans;
    private Vector3 m_Direction;
    private float m_Elapsed;
    private float m_Time;
    private float m_RandomStart;
    private float m_DistanceDamper;

    /// <summary>Raised with the camera that draws from now on.</summary>
    public static event Action<Camera>? s_OnCameraChanged;

    public void Shake(
        float duration,
        float speed = 22,
        float magnitude = 1,
        float distanceForce = 100,
        float rotationDamper = 2
    )
    {
        Enabled = true;
        (m_Shake, m_Elapsed, m_Time) = ((duration, speed, magnitude, rotationDamper), 0, 0);
        (m_Direction, m_RandomStart) = (Rng.OnUnitSphere, Rng.Range(-NoiseSpan, NoiseSpan));
        float distance = Vector3.Distance((m_ShakeCameraTrans ?? Node).Position, Node.Position);
        m_DistanceDamper = 1 - Maths.Clamp01(distance * Maths.SafeInverse(distanceForce));
    }

    protected override void OnEnabled()
    {
        if (GetComponent<Camera>() is not { } camera)
            return;

        m_ShakeCameraTrans = Node.Find(ChildName) ?? new(ChildName, Node);
        var standIn = m_ShakeCameraTrans.GetOrAddComponent<Camera>();
        standIn.CopyFrom(camera);
        m_Original = (camera, camera.Clear, camera.CullingMask);
        (camera.Clear, camera.CullingMask) = (CameraClear.Nothing, 0);
        s_OnCameraChanged?.Invoke(standIn);
    }

    protected override void OnDisabled()
    {
        // Nothing was swapped if OnEnabled found no camera.
        if (m_Original is not var (camera, clear, cullingMask))
            return;

        (camera.Clear, camera.CullingMask) = (clear, cullingMask);
        m_ShakeCameraTrans?.DestroyNow();
        (m_Original, m_ShakeCameraTrans) = (null, null);
        s_OnCameraChanged?.Invoke(camera);
    }

    protected override void OnFrame()
    {
        m_Elapsed += Time.Delta;
        // The duration is 0 until Shake is called, so this also ends an enabling without a shake,
        // and keeps the division below from a zero duration.
        if (m_Elapsed >= m_Shake.Duration || m_ShakeCameraTrans is not { } child)
        {
            Enabled = false;
            return;
        }

        float progress = m_Elapsed / m_Shake.Duration;
        float strength = m_ShakeCurve.Evaluate(progress) * m_DistanceDamper;
        // Time runs at the pace of the strength, so the swing slows as it weakens.
        m_Time += strength * Time.Delta;
        float swing = MathF.Sin(m_Time * m_Shake.Speed) * strength * m_Shake.Magnitude;
        // Steps add up on the position, whereas the angles below are set afresh each frame.
        child.LocalPosition -= m_Direction * Time.Delta * swing / 2;

        // At speed 22 the noise is walked over 2.2 units in a whole shake, however long it lasts.
        float k = m_RandomStart + progress * m_Shake.Speed * NoisePace;
        // A noise of 0.5 cancels out and leaves just Lean, so the tilt is centred on Lean rather
        // than on zero.
        var noise = new Vector3(Noise.Perlin(k + NoiseSpan, k + NoiseSpan), Noise.Perlin(k, 0), Noise.Perlin(0, k));
        child.LocalEulerAngles = (2 * noise - Vector3.One + Lean) * swing * m_Shake.RotationDamper;
    }
}
