using Plonka.Engine.Animation;
using Plonka.Engine.Physics;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>What a roaming character is showing.</summary>
public enum CharRoamAnimationState
{
    Idle = 0,
    Run = 1,
}

/// <summary>Plays a roaming character's run and idle.</summary>
public sealed class CharRoamAnimation : Behaviour
{
    public const string RunState = "frun01";
    public const string IdleState = "idle01";
    private const float FadeOfNormalizedTime = 0.1f;

    private Animator? m_Animator;
    private CharRoamAnimationState m_State = CharRoamAnimationState.Idle;

    public CharRoamAnimationState state => m_State;

    public void PlayRun() => Play(CharRoamAnimationState.Run, RunState);

    public void PlayIdle() => Play(CharRoamAnimationState.Idle, IdleState);

    protected override void OnSpawned() => m_Animator = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();

    private void Play(CharRoamAnimationState next, string clip)
    {
        if (m_State == next)
            return;

        m_State = next;
        m_Animator?.CrossFade(clip, FadeOfNormalizedTime, 0);
    }
}

/// <summary>Walks a character where the floor is tapped; the mouse wheel brings the camera nearer or farther.</summary>
public sealed class CharRoamControll : Behaviour
{
    private const float Above = 100;

    [Serialized]
    public float MoveSpeed = 6;

    [Serialized]
    public int FloorLayer = Layer.TERRAIN;

    private CharRoamMove? m_Move;
    private CharRoamAnimation? m_Animation;
    private CharRoamCameraFollow? m_CameraFollow;

    public int floorMask => 1 << FloorLayer;

    /// <summary>The floor under a screen point, or the zero vector when the pointer is off the floor.</summary>
    public Vector3 GetMouseRayHitFloorPos(Vector2 screenPosition)
    {
        if (Camera.Main is not { } camera)
            return Vector3.Zero;

        var ray = camera.ScreenPointToRay(screenPosition);
        return Collider.CastRay(ray, out var hit, float.PositiveInfinity, floorMask)
            ? GetDownHitPos(hit.Point, floorMask)
            : Vector3.Zero;
    }

    /// <summary>The highest floor straight below a point seen from far above, or the point itself.</summary>
    public static Vector3 GetDownHitPos(Vector3 position, int layerMask) =>
        Collider.CastRay(
            new(position + new Vector3(0, Above, 0), -Vector3.UnitY),
            out var hit,
            float.PositiveInfinity,
            layerMask
        )
            ? hit.Point
            : position;

    public void UpdateMove()
    {
        if (!Input.WasPressed(MouseButton.Left))
            return;

        var target = GetMouseRayHitFloorPos(Input.MousePosition);
        if (target != Vector3.Zero)
            m_Move?.SetMoveTarget(target);
    }

    protected override void OnSpawned()
    {
        (m_Move, m_Animation, m_CameraFollow) = (
            GetComponent<CharRoamMove>(),
            GetComponent<CharRoamAnimation>(),
            GetComponent<CharRoamCameraFollow>()
        );
        m_Animation ??= Node.AddComponent<CharRoamAnimation>();
        m_CameraFollow ??= Node.AddComponent<CharRoamCameraFollow>();
        m_Move ??= Node.AddComponent<CharRoamMove>();
    }

    protected override void OnFrame()
    {
        if (Input.Wheel.Y > 0)
            m_CameraFollow?.SetNear();
        else if (Input.Wheel.Y < 0)
            m_CameraFollow?.SetFar();
        UpdateMove();
    }
}

/// <summary>Runs a character to its target over the floor, facing where it goes, with the grass's centre following it.</summary>
public sealed class CharRoamMove : Behaviour
{
    private Vector3 m_TargetPos;
    private CharRoamAnimation? m_Animation;
    private CharRoamControll? m_Controll;
    private bool m_IsMoving;

    public Vector3 targetPos => m_TargetPos;

    public void SetMoveTarget(Vector3 position) => m_TargetPos = position;

    public bool IsMoving() => m_IsMoving;

    public Vector3 GetCurFloorPos() =>
        m_Controll.Exists() ? CharRoamControll.GetDownHitPos(Node.Position, m_Controll.floorMask) : Node.Position;

    protected override void OnSpawned() =>
        (m_Animation, m_Controll) = (GetComponent<CharRoamAnimation>(), GetComponent<CharRoamControll>());

    protected override void OnFrame()
    {
        var speed = m_Controll.Exists() ? m_Controll.MoveSpeed : 6;
        var toTarget = m_TargetPos - Node.Position;
        var step = speed * Time.Delta;
        if (step * step >= toTarget.LengthSquared())
        {
            m_IsMoving = false;
            m_Animation?.PlayIdle();
            return;
        }

        m_IsMoving = true;
        m_Animation?.PlayRun();
        var heading = Vector3.Normalize(toTarget);
        Node.Position += heading * step;
        Node.Position = GetCurFloorPos();
        Node.Forward = heading;
        UQVGrassSystem.S?.centerPos = Node.Position;
        // Whatever it walks on may answer: the bridge rings under its steps.
        SceneEffectContainer.S?.PlayerHit(Node.Position);
    }
}

/// <summary>Walks a character from way point to way point, the next one a while after it arrives.</summary>
public sealed class CharRoamWayMove : Behaviour
{
    [Serialized]
    public float moveInterval = 1;

    [Serialized]
    public Node? wayPointRoot;

    private CharRoamMove? m_Move;
    private float m_LastMoveTime;
    private int m_WayPointIndex;

    public int wayPointIndex => m_WayPointIndex;

    protected override void OnFrame()
    {
        var now = Time.Real;
        if (now - m_LastMoveTime < moveInterval)
            return;

        m_LastMoveTime = now;
        m_Move ??= GetComponent<CharRoamMove>();
        if (!m_Move.Exists() || m_Move.IsMoving() || !wayPointRoot.Exists() || wayPointRoot.ChildCount == 0)
            return;

        m_Move.SetMoveTarget(wayPointRoot.GetChild(m_WayPointIndex % wayPointRoot.ChildCount).Position);
        m_WayPointIndex++;
    }
}
