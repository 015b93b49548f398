/*
 * Builds the vertices and triangles of flat ribbons from runs of trail points, one run at a time.
 * A caller hands over the curves with SetCurve and a run with SetRenderablePoints, then calls
 * ExecuteSection, QuantizedCuvre and ExecuteMesh in that order, because the later steps read lists
 * that the earlier ones fill. The lists by point are overwritten for the next run, while vertices
 * and indices keep growing, so several runs can end up in one mesh without being joined.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Turns the segments of a <see cref="Trail"/> into ribbon geometry, which gathers until <see cref="ClearMeshData"/>.
/// Its steps are too small to be worth another thread.
/// </summary>
public sealed class TrailPackJob : IDisposable
{
    /// <summary>The least length of a segment.</summary>
    public const float epsilon = 0.00001f;

    private const int Capacity = 32;
    private const int VerticesPerPoint = 2;
    private const int IndicesPerPoint = 6;

    private NativeList<Trail.Point> m_RenderablePoints = new(Capacity);
    private NativeList<Vertex> m_Vertices = new(Capacity);
    private NativeList<int> m_Tris = new(3 * Capacity);

    // By point: the distance to its older neighbour, and what the curves give for it.
    private NativeList<float> m_SectionLength = new(Capacity);
    private NativeList<float> m_ThicknessSimple = new(Capacity);
    private NativeList<Color> m_ColorSimple = new(Capacity);

    private Curve m_ThicknessOverLength = Curve.Constant(1);
    private Curve m_ThicknessOverTime = Curve.Constant(1);
    private Gradient m_ColorOverLength = new();
    private Gradient m_ColorOverTime = new();
    private float m_Duration;
    private float m_PointLength;

    /// <summary>Each segment's run from its newest point to its oldest, two for a point.</summary>
    public ReadOnlySpan<Vertex> verties => m_Vertices.AsSpan();

    public ReadOnlySpan<int> tris => m_Tris.AsSpan();

    public static float GetLength(ReadOnlySpan<Trail.Point> points)
    {
        float length = 0;
        for (int i = 1; i < points.Length; i++)
            length += Vector3.Distance(points[i - 1].position, points[i].position);
        return length;
    }

    /// <param name="end">Inclusive.</param>
    public void SetRenderablePoints(List<Trail.Point> points, int start, int end)
    {
        m_RenderablePoints.capacity = points.Count;
        m_RenderablePoints.Clear();
        foreach (Trail.Point point in CollectionsMarshal.AsSpan(points)[start..(end + 1)])
            m_RenderablePoints.Add(point);
        // The floor keeps the divisions by this length finite when the points coincide or the run
        // has a single one.
        m_PointLength = MathF.Max(GetLength(m_RenderablePoints.AsSpan()), epsilon);
    }

    public void SetCurve(
        Curve thicknessOverLength,
        Curve thicknessOverTime,
        Gradient colorOverlength,
        Gradient colorOverTime,
        float time
    )
    {
        (m_ThicknessOverLength, m_ThicknessOverTime) = (thicknessOverLength, thicknessOverTime);
        (m_ColorOverLength, m_ColorOverTime, m_Duration) = (colorOverlength, colorOverTime, time);
    }

    /// <summary>
    /// The indices are absolute positions in the vertex list, so the two are emptied together;
    /// otherwise old triangles would point at new vertices.
    /// </summary>
    public void ClearMeshData()
    {
        m_Vertices.Clear();
        m_Tris.Clear();
    }

    /// <summary>
    /// The oldest point has no older neighbour and is measured against itself, which gives 0.
    /// Points at x = 0, 3 and 7 give 0, 3 and 4.
    /// </summary>
    public void ExecuteSection()
    {
        Span<Trail.Point> points = m_RenderablePoints.AsSpan();
        m_SectionLength.capacity = m_ThicknessSimple.capacity = m_ColorSimple.capacity = points.Length;
        for (int i = 0; i < points.Length; i++)
            m_SectionLength[i] = Vector3.Distance(points[i].position, points[Math.Max(i - 1, 0)].position);
    }

    /// <summary>
    /// Walks from the newest point to the oldest, so that the distance starts at 0 at the head.
    /// With sections of 0, 3 and 4 the newest point lies at 0, the middle one at 4 / 7 and the
    /// oldest at 1.
    /// </summary>
    public void QuantizedCuvre()
    {
        float fromHead = 0;
        for (int i = m_RenderablePoints.count - 1; i >= 0; i--)
        {
            float along = fromHead / m_PointLength;
            // With a duration of 2, a point with 1.5 left has the age 1 - 0.75 = 0.25. The clamp
            // holds a life beyond the duration at 0.
            float age = Maths.Clamp01(1 - m_RenderablePoints[i].life * Maths.SafeInverse(m_Duration));
            m_ThicknessSimple[i] = m_ThicknessOverLength.Evaluate(along) * m_ThicknessOverTime.Evaluate(age);
            m_ColorSimple[i] = m_ColorOverLength.Evaluate(along) * m_ColorOverTime.Evaluate(age);
            fromHead += m_SectionLength[i];
        }
    }

    public void ExecuteMesh(float thickness)
    {
        int count = m_RenderablePoints.count;
        if (count < 2)
            return;

        m_Vertices.capacity = m_Vertices.count + VerticesPerPoint * count;
        m_Tris.capacity = m_Tris.count + IndicesPerPoint * count;
        float u = 0;
        for (int i = count - 1; i >= 0; i--)
        {
            ref Trail.Point point = ref m_RenderablePoints[i];
            // For a point that a trail emits these are the node's right and forward axes, so their
            // cross product lies along its up axis.
            Vector3 side = Vector3.Cross(point.tangent.Normalized, point.normal.Normalized).Normalized;
            Vector3 toEdge = side * (thickness * point.thickness * m_ThicknessSimple[i]);
            u += m_SectionLength[i] / m_PointLength;

            int here = m_Vertices.count;
            var edge = new Vertex(point.position + toEdge, point.color * m_ColorSimple[i], new(u, 0))
            {
                Normal = -point.normal.Normalized,
                Tangent = new(-side, 1),
            };
            m_Vertices.Add(edge);
            m_Vertices.Add(edge with { Position = point.position - toEdge, Uv0 = new(u, 1) });
            // The second point of the first run has here = 2 and adds 3, 1, 0 and 0, 2, 3, a quad
            // with the two vertices before it.
            if (i < count - 1)
                AddTriangles(here + 1, here - 1, here - 2, here - 2, here, here + 1);
        }
    }

    public void Dispose()
    {
        m_RenderablePoints.Dispose();
        m_Vertices.Dispose();
        m_Tris.Dispose();
        m_SectionLength.Dispose();
        m_ThicknessSimple.Dispose();
        m_ColorSimple.Dispose();
    }

    private void AddTriangles(params ReadOnlySpan<int> indices)
    {
        foreach (int index in indices)
            m_Tris.Add(index);
    }
}
