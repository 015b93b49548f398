using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// A ribbon behind a moving part of an effect. It spreads along the part's own up axis instead of facing the camera,
/// which suits a swung blade or a wing tip.
/// </summary>
public sealed partial class Trail : ParticleBase, ICustomRenderer
{
    /// <summary>From the ribbon's middle to each edge.</summary>
    [Serialized]
    public float m_Thickness = 0.5f;

    /// <summary>From 0 at the head to 1 at the tail.</summary>
    [Serialized]
    public Curve m_ThicknessOverLength = Curve.Constant(1);

    /// <summary>From 0 for a new point to 1 at the end of its life.</summary>
    [Serialized]
    public Curve m_ThicknessOverTime = Curve.Constant(1);

    [Serialized]
    public Gradient m_ColorOverLength = new();

    [Serialized]
    public Gradient m_ColorOverTime = new();

    /// <summary>The least seconds between two points.</summary>
    [Serialized]
    public float m_TimeInterval = 0.025f;

    [Serialized]
    public float m_MinDistance = 0.025f;

    [Serialized]
    public bool m_Emit = true;

    /// <summary>The life of each point.</summary>
    [Serialized]
    public float m_Time = 2;

    [Serialized]
    public Color m_InitialColor = Color.White;

    [Serialized]
    public float m_InitialThickness = 1;

    /// <summary>Freezes and hides the ribbon. The key W switches it.</summary>
    [Serialized]
    public bool m_Pause;

    [Serialized]
    public Material? m_Material;

    /// <summary>Oldest first.</summary>
    private readonly List<Point> m_Points = [];
    private float m_AccumTime;

    public IReadOnlyList<Point> points => m_Points;

    public static float GetLenght(List<Point> points) => TrailPackJob.GetLength(CollectionsMarshal.AsSpan(points));

    public override void OnPAwake() => (m_TrailPackJob, m_Camera) = (new(), Camera.Main);

    /// <summary>Starts empty, so that a reused effect draws no streak from where it last played.</summary>
    public override void OnPEnable()
    {
        m_Points.Clear();
        m_AccumTime = 0;
        DestroyMesh();
        m_Mesh = new() { Name = "trailMesh" };
        RenderLoop.Add(this);
    }

    public override void OnPDispose()
    {
        DestroyMesh();
        m_TrailPackJob?.Dispose();
    }

    public override void OnPUpdate(float dt, float totalTime)
    {
        m_Pause ^= Input.WasPressed(Key.W);
        if (m_Pause)
            return;

        EmissionStep(dt);
        SnapLastPointToTransform();
        UpdatePointsLifecycle(dt);
        UpdateTrailMesh();
    }

    public void EmissionStep(float time)
    {
        m_AccumTime += time;
        if (m_AccumTime < m_TimeInterval || !m_Emit)
            return;

        // The newest point is the head, which is always at the emitter.
        if (m_Points is [.., var dropped, _] && Vector3.Distance(Node.Position, dropped.position) < m_MinDistance)
            return;

        EmitPoint(Node.Position);
        m_AccumTime = 0;
    }

    public void EmitPoint(Vector3 position) =>
        m_Points.Add(new(position, Vector3.Zero, Node.Right, Node.Forward, m_InitialColor, m_InitialThickness, m_Time));

    public void SnapLastPointToTransform()
    {
        if (m_Points.Count == 0)
            return;

        ref Point head = ref CollectionsMarshal.AsSpan(m_Points)[^1];
        if (!m_Emit)
            head.discontinuous = 1;
        else if (head.discontinuous == 0)
            (head.position, head.tangent, head.normal) = (Node.Position, Node.Right, Node.Forward);
    }

    public void UpdatePointsLifecycle(float dt)
    {
        foreach (ref Point point in CollectionsMarshal.AsSpan(m_Points))
            point.life -= dt;
        m_Points.RemoveAll(static point => point.life <= 0);
    }
}
