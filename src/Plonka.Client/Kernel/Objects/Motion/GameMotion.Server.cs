namespace KalderEngine;

// Motions that the server orders, each as the position where it began and a destination.
public sealed partial class GameMotion
{
    private const float MAX_WAIT_MOTION_TIME = 0.1f;
    private const int MAX_WAIT_DEST_SIZE = 16;
    private const float MaxCatchUpFactor = 1.25f;
    private const float OnTheSpot = 0.01f;
    private const float MinLocateSpeed = 5;
    private const float MaxLocateSeconds = 1;

    private readonly Queue<MotionData> m_WaitingDests = new();
    private MotionData? m_LastMotionData;
    private float m_WaitingTime;

    static GameMotion() => Runtime.OnReset(() => useMotionOpt = false);

    /// <summary>Whether lag is absorbed by queueing walks, in place of speeding them up.</summary>
    public static bool useMotionOpt { get; set; }

    private bool canOperateMotion => m_GameObject is { isMainPlayer: true } or { isLocalCreated: true };

    /// <summary>The destination's orientation is in radians.</summary>
    public void ServerMoving(OuterPost pos, OuterDest dest)
    {
        dest.orient = TranslateOrient(dest.orient);
        switch (dest.mode)
        {
            case MotionMode.Motion:
                OnServerMotion(pos, dest);
                break;
            case MotionMode.Jump:
                OnServerJump(pos, dest);
                break;
            case MotionMode.Fly:
                OnServerFly(pos, dest);
                break;
            case MotionMode.Locate:
                OnServerLocate(pos, dest);
                break;
        }
    }

    public void OnServerMotion(OuterPost pos, OuterDest dest)
    {
        var isClientRequest = (dest.states & MotionState.ClientRequest) != 0;
        if (isClientRequest && canOperateMotion)
            return;

        var rest = DistanceTo(dest.x, dest.z);
        if (!useMotionOpt && rest > 0)
        {
            var lag = DistanceTo(pos.x, pos.z);
            dest.moveSpeed *= Math.Min(1 + lag * dest.moveSpeed / rest, MaxCatchUpFactor);
        }

        AddServerMotion(pos, dest);
        if (!isClientRequest)
            m_WaitingTime = 0;
    }

    public void OnServerJump(OuterPost pos, OuterDest dest) =>
        SetJump(dest.x, dest.y, dest.z, dest.orient, dest.moveSpeed, dest.jumpSpeed, dest.gravity);

    public void OnServerFly(OuterPost pos, OuterDest dest) =>
        SetFly(dest.x, dest.y, dest.z, dest.orient, dest.moveSpeed);

    /// <summary>Corrects the position: by turning on the spot, by a short walk, or else at once.</summary>
    public void OnServerLocate(OuterPost pos, OuterDest dest)
    {
        var distance = DistanceTo(dest.x, dest.z);
        dest.moveSpeed = Math.Max(m_Dest.moveSpeed, MinLocateSpeed);
        dest.rotateSpeed = ROTATE_SPEED;

        if (distance / dest.moveSpeed > MaxLocateSeconds)
        {
            ForceLocate(
                new OuterPost
                {
                    x = dest.x,
                    y = dest.y,
                    z = dest.z,
                    orient = dest.orient * DegreesToRadians,
                }
            );
            return;
        }

        StopMove();
        if (distance < OnTheSpot)
            (m_Dest.orient, m_Dest.rotateSpeed) = (dest.orient, dest.rotateSpeed);
        else
            AddServerMotion(pos, dest);
    }

    /// <summary>Without effect: only a server moves objects in this game.</summary>
    public void StartClientMove(float moveSpeed, bool isFixOrient, float orient) { }

    /// <inheritdoc cref="StartClientMove"/>
    public void SendStopRequest() { }

    /// <summary>Whether a move that the client began had to be stopped; it never begins one.</summary>
    public bool CheckStop() => false;

    public void ClearMotionData()
    {
        m_WaitingDests.Clear();
        m_LastMotionData = null;
        m_WaitingTime = 0;
    }

    private void AddServerMotion(OuterPost pos, OuterDest dest)
    {
        if (m_WaitingDests.Count >= MAX_WAIT_DEST_SIZE)
            m_WaitingDests.Dequeue();
        m_WaitingDests.Enqueue(new MotionData(pos, dest));

        // A resting object waits briefly for a second point, so that it does not halt between the two.
        if (useMotionOpt && m_Dest.mode != MotionMode.Motion && m_WaitingDests.Count == 1)
            m_WaitingTime = MAX_WAIT_MOTION_TIME;
        else if (CheckNeedStart())
            StartNextMotion();
    }

    private bool CheckNeedStart()
    {
        if (!m_WaitingDests.TryPeek(out var next))
            return false;
        if (!useMotionOpt)
            return true;
        if (m_WaitingTime > 0)
            return false;
        if (m_Dest.mode != MotionMode.Motion || m_LastMotionData is not { pos: var start })
            return true;

        return DistanceTo(start.x, start.z) >= Distance2D(start.x, start.z, next.pos.x, next.pos.z);
    }

    private void StartNextMotion()
    {
        var next = m_WaitingDests.Dequeue();
        m_LastMotionData = next;

        // Queued turn rates are in radians per second.
        var rotateSpeed = Math.Abs(next.dest.rotateSpeed * RadiansToDegrees);
        SetMotion(next.dest.x, next.dest.z, next.dest.orient, rotateSpeed, next.dest.moveSpeed, isFixOrient: false);
    }

    private readonly record struct MotionData(OuterPost pos, OuterDest dest);
}
