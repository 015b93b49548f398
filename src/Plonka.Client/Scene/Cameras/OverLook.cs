/*
 * Keeps the camera's place as yaw, pitch and distance around the target. TakeOver reads them from
 * where the node stands, FollowMouse changes the wanted values, and OnFrame eases the smoothed
 * ones after them and places the node. Without a target nothing moves.
 */
namespace QV;

/// <summary>Orbits a target: dragging turns, and the wheel comes closer.</summary>
public sealed class OverLook : Behaviour
{
    /// <summary>The share of the wheel speed that one notch is worth.</summary>
    private const float Notch = 0.1f;

    [Serialized]
    public Node? target;

    /// <summary>In fractions of the screen.</summary>
    [Serialized]
    public Rect mouseActiveRect = Rect.Unit;

    [Serialized]
    public float yMinLimit;

    [Serialized]
    public float yMaxLimit = 80;

    [Serialized]
    public float minDistance = 5;

    [Serialized]
    public float maxDistance = 100;

    [Serialized]
    public float wheelSpeed = 30;

    [Serialized]
    public Vector2 speed = Vector2.One;

    [Serialized]
    public float smoothTime = 0.4f;

    // Each is a yaw, a pitch and a distance.
    private Vector3 m_Wanted;
    private Vector3 m_Smooth;
    /// <summary>
    /// SmoothDamp's own state, which has to survive from frame to frame.
    /// </summary>
    private Vector3 m_Velocity;

    public float distance => m_Wanted.Z;

    protected override void OnEnabled() => TakeOver();

    protected override void OnStarted() => TakeOver();

    protected override void OnFrame()
    {
        if (!target.Exists())
            return;

        // Outside the rectangle neither drag nor wheel counts, but the easing goes on.
        if (mouseActiveRect.Contains(Input.MousePosition / Screen.Size))
            FollowMouse();
        // TakeOver does not limit the distance, so a start at 150 glides in to 100 from here.
        m_Wanted.Z = Maths.Clamp(m_Wanted.Z, minDistance, maxDistance);
        m_Smooth = new(
            Approach(m_Smooth.X, m_Wanted.X, ref m_Velocity.X),
            Approach(m_Smooth.Y, m_Wanted.Y, ref m_Velocity.Y),
            Approach(m_Smooth.Z, m_Wanted.Z, ref m_Velocity.Z)
        );
        // Yaw is kept in X but turns about the y axis, hence the swapped order.
        Node.EulerAngles = new(m_Smooth.Y, m_Smooth.X, 0);
        Node.Position = target.Position - Node.Forward * m_Smooth.Z;
    }

    private void TakeOver()
    {
        if (!target.Exists())
            return;

        var angles = Node.EulerAngles;
        // DeltaAngle makes the pitch signed before it is limited: 350 becomes -10 and is held at
        // 0. Unconverted, it would be held at 80.
        m_Smooth = m_Wanted = new(
            angles.Y,
            ClampPitch(Maths.DeltaAngle(0, angles.X)),
            Vector3.Distance(target.Position, Node.Position)
        );
        Node.Position = target.Position - Node.Forward * distance;
    }

    private void FollowMouse()
    {
        // The frame of the press is skipped, so movement from before it does not turn the view.
        if (Input.IsDown(MouseButton.Left) && !Input.WasPressed(MouseButton.Left))
        {
            var drag = Input.MouseDelta * speed;
            (m_Wanted.X, m_Wanted.Y) = (m_Wanted.X + drag.X, ClampPitch(m_Wanted.Y - drag.Y));
        }
        // At wheel speed 30, a wheel value of 1 comes 3 closer.
        m_Wanted.Z -= Input.Wheel.Y * Notch * wheelSpeed;
    }

    private float ClampPitch(float pitch) => Maths.Clamp(pitch, yMinLimit, yMaxLimit);

    private float Approach(float current, float wanted, ref float velocity) =>
        Maths.SmoothDamp(current, wanted, ref velocity, smoothTime, Time.Delta);
}
