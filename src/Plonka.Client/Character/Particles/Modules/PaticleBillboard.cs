using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Turns a part of an effect towards the camera that was the main one when the effect was loaded.</summary>
public sealed class PaticleBillboard : ParticleBase
{
    private const float ParallelCosine = 0.999999f;

    /// <summary>Faces the camera's position instead of its picture.</summary>
    [Serialized]
    public bool m_CameraLookAt;

    /// <summary>Turns only about the parent's right axis.</summary>
    [Serialized]
    public bool m_LockYAxis;

    /// <summary>Does not pitch.</summary>
    [Serialized]
    public bool m_LockXAxis;

    /// <summary>The side that faces the camera.</summary>
    [Serialized]
    public AxisType m_WorldAxis;

    [Serialized]
    public bool m_Ratate;

    [Serialized]
    public Axis m_RatationAxis = Axis.Z;

    [Serialized]
    public float m_fRotationValue = 180;

    private Camera? m_Camera;

    public enum AxisType
    {
        AxisForward = 0,
        AxisBack = 1,
        AxisRight = 2,
        AxisLeft = 3,
        AxisUp = 4,
        AxisDown = 5,
    }

    public enum Axis
    {
        None = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    /// <summary>A last turn, in the part's own space.</summary>
    [field: Serialized]
    public Vector3 orinEulerAngles { get; set; }

    private Quaternion sideToFront =>
        m_WorldAxis switch
        {
            AxisType.AxisBack => Quaternion.Euler(0, 180, 0),
            AxisType.AxisRight => Quaternion.Euler(0, 270, 0),
            AxisType.AxisLeft => Quaternion.Euler(0, 90, 0),
            AxisType.AxisUp => Quaternion.Euler(90, 0, 0),
            AxisType.AxisDown => Quaternion.Euler(270, 0, 0),
            _ => Quaternion.Identity,
        };

    public override void OnPAwake() => m_Camera = Camera.Main;

    public override void OnPUpdate(float dt, float totalTime) => UpdateRotation();

    public void UpdateRotation()
    {
        if (!m_Camera.Exists())
            return;

        Node eye = m_Camera.Node;
        Vector3 view = (Node.Position - eye.Position).Normalized;
        Node.Rotation = Quaternion.Facing(m_CameraLookAt ? -view : -eye.Forward, eye.Up) * sideToFront;
        if (m_LockXAxis)
            Node.EulerAngles = Node.EulerAngles.WithX(0);

        Vector3 offset = orinEulerAngles;
        if (m_LockYAxis)
        {
            Vector3 hinge = Node.Parent?.Right ?? Vector3.Right;
            float along = Vector3.Dot(hinge, view);
            if (MathF.Abs(along) >= ParallelCosine)
                return;

            Vector3 forward = view - hinge * along;
            Node.Rotation = Quaternion.Facing(forward, Vector3.Cross(forward, hinge));
            if (along >= 0)
                offset.Z = -offset.Z;
        }
        Node.Rotate(offset);
    }
}
