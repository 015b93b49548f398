namespace QV;

/// <summary>Lets a moving model push the grass aside. It is no behaviour: its owner wakes and steps it.</summary>
public sealed class ModelGrassEffect : ICacheAble
{
    public const int MAX_SAMPLE_COUNT = 5;

    private const float FORCE_MINIMUM = 0.01f;
    private const float FORCE_MAXIMUM = 12;
    private const float FORCE_SCALE = 12;
    private const float SAMPLE_RADIUS = 0.5f;
    private const float WeakestPush = 0.5f;

    private readonly Vector3[] m_LastSamplePositions = new Vector3[MAX_SAMPLE_COUNT];
    private readonly Vector3[] m_CurrentPositions = new Vector3[MAX_SAMPLE_COUNT];
    private Node? m_Transform;
    private SamplePattern m_SamplePattern;

    public enum SamplePattern
    {
        Point = 0,

        /// <summary>The position and four points around it, so that turning on the spot pushes too.</summary>
        Cross = 1,
    }

    public bool cacheFlag { get; set; }

    public UQVGrassSystem? grassSystem { get; set; }

    /// <returns>How many points were written; none unless there is room for exactly <see cref="MAX_SAMPLE_COUNT"/>.</returns>
    public static int CalculateSamplePoints(Node? transform, SamplePattern pattern, Span<Vector3> points)
    {
        if (!transform.Exists() || points.Length != MAX_SAMPLE_COUNT || !Enum.IsDefined(pattern))
            return 0;

        var centre = points[0] = transform.Position;
        if (pattern == SamplePattern.Point)
            return 1;

        var side = transform.TransformVector(new(SAMPLE_RADIUS, 0, 0));
        var ahead = transform.TransformVector(new(0, 0, SAMPLE_RADIUS));
        (points[1], points[2], points[3], points[4]) = (centre + side, centre - side, centre + ahead, centre - ahead);
        return MAX_SAMPLE_COUNT;
    }

    public void Awake(Node model, UQVGrassSystem? grass, SamplePattern pattern)
    {
        (m_Transform, grassSystem, m_SamplePattern) = (model, grass, pattern);
        SynchronizeSamplePoints();
    }

    /// <summary>Forgets the movement since the last update, as after a jump to another place.</summary>
    public void SynchronizeSamplePoints()
    {
        CalculateSamplePoints(m_Transform, m_SamplePattern, m_CurrentPositions);
        m_CurrentPositions.CopyTo(m_LastSamplePositions);
    }

    public void Update(float deltaTime)
    {
        var now = Time.Real;
        var count = CalculateSamplePoints(m_Transform, m_SamplePattern, m_CurrentPositions);
        for (var index = 0; index < count; index++)
        {
            var (last, current) = (m_LastSamplePositions[index], m_CurrentPositions[index]);
            var force = UGrassUtility.CalculateForce(
                current,
                last,
                deltaTime,
                FORCE_SCALE,
                FORCE_MINIMUM,
                FORCE_MAXIMUM
            );
            if (force <= WeakestPush)
                continue;

            var push = UQVGrassSystem.forcePhysics;
            (push.lastPos, push.currentPos, push.force) = (last, current, force);
            (push.deltaTime, push.currentTime) = (deltaTime, now);
            grassSystem?.SamplePhysics(push);
        }
        m_CurrentPositions.CopyTo(m_LastSamplePositions);
    }

    public void Reset2Cache()
    {
        (m_Transform, grassSystem, m_SamplePattern) = (null, null, SamplePattern.Point);
        Array.Clear(m_LastSamplePositions);
        Array.Clear(m_CurrentPositions);
    }
}
