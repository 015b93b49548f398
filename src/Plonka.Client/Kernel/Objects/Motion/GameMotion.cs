namespace KalderEngine;

/// <summary>
/// The position and orientation of an object in the scene; moves and turns the object's twin. Orientations are degrees
/// unless a member says otherwise: 0 points along +z and 90 along +x.
/// </summary>
public sealed partial class GameMotion : ICacheAble
{
    public const float RadiansToDegrees = 57.2958f;
    public const float DegreesToRadians = 0.0174533f;

    private const float ROTATE_SPEED = 720;
    private const float EPSLON = 0.00001f;

    private GameObject? m_GameObject;
    private SceneMap? m_SceneMap;
    private Vector3 m_Pos;
    private float m_Orient;
    private OuterDest m_Dest;

    public bool cacheFlag { get; set; }

    public MotionMode motionMode => m_Dest.mode;

    public float moveSpeed => m_Dest.moveSpeed;

    private Vector3 target => new(m_Dest.x, m_Dest.y, m_Dest.z);

    public static float NormalizeAngle(float degrees) =>
        (degrees % 360) switch
        {
            float.NaN => 0,
            // Once more, since a tiny negative angle rounds up to a full turn.
            < 0 and var negative => (negative + 360) % 360,
            var angle => angle,
        };

    public static float TranslateOrient(float radians) => NormalizeAngle(radians * RadiansToDegrees);

    /// <summary>The direction from the first point to the second; 0 when they coincide.</summary>
    public static float GetLineOrient(float x1, float z1, float x2, float z2) =>
        Distance2D(x1, z1, x2, z2) < EPSLON ? 0 : TranslateOrient(MathF.Atan2(x2 - x1, z2 - z1));

    public static float Distance2D(float x1, float z1, float x2, float z2) => PosUtil.Distance2D(x1, z1, x2, z2);

    /// <summary>Both orientations are in radians.</summary>
    public void Init(GameObject owner, SceneMap? sceneMap, OuterPost pos, OuterDest dest)
    {
        m_GameObject = owner;
        m_SceneMap = sceneMap;
        ForceLocate(pos);
        ServerMoving(pos, dest);
    }

    public float GetTime() => m_GameObject?.gameWorld?.localSystem.GetTime() ?? 0;

    /// <summary>Places the object and stops it. The orientation is in radians.</summary>
    public void ForceLocate(OuterPost pos)
    {
        MoveTo(new Vector3(pos.x, pos.y, pos.z));
        TurnTo(TranslateOrient(pos.orient));
        m_Dest.orient = m_Orient;
        StopMove();
    }

    /// <summary>Forgets the queued motions, and raises OnStop when the object was moving.</summary>
    public void StopMove()
    {
        ClearMotionData();
        if (m_Dest.mode == MotionMode.Stop)
            return;

        m_Dest.mode = MotionMode.Stop;
        m_GameObject?.SendEvent(LogicEvent.OnStop, ObjectID.zero);
    }

    /// <summary>With <paramref name="isFixOrient"/> the object stays in its walk on arrival, until it is stopped.</summary>
    public void SetMotion(float x, float z, float orient, float rotateSpeed, float moveSpeed, bool isFixOrient)
    {
        Aim(MotionMode.Motion, x, 0, z, orient, moveSpeed);
        m_Dest.rotateSpeed = rotateSpeed;
        m_Dest.isFixOrient = isFixOrient;
    }

    public void SetFly(float x, float y, float z, float orient, float moveSpeed) =>
        Aim(MotionMode.Fly, x, y, z, orient, moveSpeed);

    /// <summary>A jump always faces its target, whatever <paramref name="orient"/> says.</summary>
    public void SetJump(float x, float y, float z, float orient, float moveSpeed, float jumpSpeed, float gravity)
    {
        Aim(MotionMode.Jump, x, y, z, GetLineOrient(m_Pos.X, m_Pos.Z, x, z), moveSpeed);
        m_Dest.jumpSpeed = jumpSpeed;
        m_Dest.gravity = gravity;
    }

    public void Update(float deltaTime)
    {
        if (m_GameObject is { isLinked: true })
            return;

        UpdateRotate(deltaTime);
        switch (m_Dest.mode)
        {
            case MotionMode.Fly:
                UpdateFly(deltaTime);
                break;
            case MotionMode.Jump:
                UpdateJump(deltaTime);
                break;
            case MotionMode.Motion:
                UpdateMotion(deltaTime);
                break;
        }

        if (m_WaitingTime > 0)
            m_WaitingTime -= deltaTime;
        else if (CheckNeedStart())
            StartNextMotion();
    }

    public void Reset2Cache()
    {
        m_GameObject = null;
        m_SceneMap = null;
        m_Pos = default;
        m_Orient = 0;
        m_Dest = default;
        ClearMotionData();
    }

    private void Aim(MotionMode mode, float x, float y, float z, float orient, float moveSpeed) =>
        m_Dest = new OuterDest
        {
            mode = mode,
            x = x,
            y = y,
            z = z,
            orient = orient,
            moveSpeed = moveSpeed,
            rotateSpeed = ROTATE_SPEED,
        };

    private void UpdateRotate(float deltaTime)
    {
        var difference = m_Dest.orient - m_Orient;
        if (Math.Abs(difference) <= EPSLON)
            return;

        var step = (m_Dest.rotateSpeed > 0 ? m_Dest.rotateSpeed : ROTATE_SPEED) * deltaTime;
        var shortWay = difference switch
        {
            > 180 => difference - 360,
            <= -180 => difference + 360,
            _ => difference,
        };
        TurnTo(NormalizeAngle(step >= Math.Abs(shortWay) ? m_Dest.orient : m_Orient + MathF.CopySign(step, shortWay)));
    }

    private void UpdateMotion(float deltaTime)
    {
        var hasArrived = Advance(target with { Y = m_Pos.Y }, deltaTime, out var next);

        // Without a map the ground is level with the object.
        MoveTo(next with { Y = m_SceneMap?.GetY(next.X, next.Z) ?? next.Y });
        if (hasArrived && !m_Dest.isFixOrient && m_WaitingDests.Count == 0)
            StopMove();
    }

    private void UpdateFly(float deltaTime)
    {
        if (Advance(target, deltaTime, out var next))
            Land();
        else
            MoveTo(next);
    }

    private void UpdateJump(float deltaTime)
    {
        if (Advance(target with { Y = m_Pos.Y }, deltaTime, out var next))
        {
            Land();
            return;
        }

        m_Dest.jumpSpeed -= m_Dest.gravity * deltaTime;
        MoveTo(next with { Y = next.Y + m_Dest.jumpSpeed * deltaTime });
    }

    /// <returns>Whether one step at the move speed reaches the goal.</returns>
    private bool Advance(Vector3 goal, float deltaTime, out Vector3 next)
    {
        var distance = Vector3.Distance(m_Pos, goal);
        var step = m_Dest.moveSpeed * deltaTime;
        var hasArrived = distance <= step;
        next = hasArrived ? goal : Vector3.Lerp(m_Pos, goal, step / distance);
        return hasArrived;
    }

    private void Land()
    {
        MoveTo(target);
        StopMove();
    }

    private void MoveTo(Vector3 position)
    {
        m_Pos = position;
        m_GameObject?.localObject?.SetPostion(position.X, position.Y, position.Z);
    }

    private void TurnTo(float orient)
    {
        m_Orient = orient;
        m_GameObject?.localObject?.orient = orient;
    }

    private float DistanceTo(float x, float z) => Distance2D(m_Pos.X, m_Pos.Z, x, z);
}
