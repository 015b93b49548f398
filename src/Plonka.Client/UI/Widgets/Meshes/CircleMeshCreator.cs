/*
 * Builds a flat ring sector as a coloured triangle mesh and gives it to the node's renderer. On
 * spawn the component packs its serialized fields into a Sector, which the static Create turns
 * into vertices and indices; later changes to the fields do not reach that mesh. The component
 * keeps the result so that it can destroy it along with itself. A MeshCreator instance goes
 * through CreateMesh instead, which calls Create again only when checkDiff sees a different
 * sector.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Gives its node's renderer a sector of a ring, centred on the x axis.</summary>
public sealed class CircleMeshCreator : Behaviour
{
    [Serialized]
    public int Segments = 50;

    [Serialized]
    public float Radius = 5f,
        InnerRadius = 3f,
        AngleDegree = 90f;

    /// <summary>Bottom is the inner edge, and left is the end above the x axis.</summary>
    [Serialized]
    public Color32 leftButtomColor = Color32.White,
        leftTopColor = Color32.White,
        rightTopColor = Color32.White,
        rightButtomColor = Color32.White;

    private Mesh? m_Mesh;

    public Vector3 TransformToWorld(Vector3 point) => Node.TransformPoint(point);

    protected override void OnSpawned()
    {
        Sector sector = new(
            Radius,
            Segments,
            InnerRadius,
            AngleDegree,
            leftButtomColor,
            leftTopColor,
            rightTopColor,
            rightButtomColor
        );
        Node.GetOrAddComponent<MeshRenderer>().Mesh = m_Mesh = MeshCreator.Create(sector);
    }

    protected override void OnDestroyed() => m_Mesh?.DestroyNow();

    public readonly record struct Sector(
        float radius,
        int segments,
        float innerRadius,
        float angleDegree,
        Color32 leftButtomColor,
        Color32 leftTopColor,
        Color32 rightTopColor,
        Color32 rightButtomColor
    );

    /// <summary>Builds sectors, and keeps the last one for as long as the same is asked for.</summary>
    public sealed class MeshCreator
    {
        /// <summary>Lengths and angles that differ by less than one part in this many count as equal.</summary>
        public const int PRECISION = 1000;

        private Sector m_Cached;
        private Mesh? m_cacheMesh;

        /// <summary>The u coordinate runs from the inner edge outwards, and v along the ring.</summary>
        public static Mesh Create(in Sector sector)
        {
            // Zero or less becomes one segment, which keeps the division below defined.
            int segments = Math.Max(sector.segments, 1);
            List<Vertex> vertices = [];
            List<int> triangles = [];
            for (int step = 0; step <= segments; step++)
            {
                // Runs from the upper end down: for 90 degrees, along 0 gives 45, 0.5 gives 0 and
                // 1 gives -45.
                float along = (float)step / segments;
                (float sin, float cos) = MathF.SinCos((0.5f - along) * sector.angleDegree * Maths.DegToRad);
                Vector3 outwards = new(cos, sin, 0f);
                int first = vertices.Count;
                vertices.Add(
                    new(
                        outwards * sector.innerRadius,
                        Color32.Lerp(sector.leftButtomColor, sector.rightButtomColor, along),
                        new(0f, along)
                    )
                );
                vertices.Add(
                    new(
                        outwards * sector.radius,
                        Color32.Lerp(sector.leftTopColor, sector.rightTopColor, along),
                        new(1f, along)
                    )
                );
                // Each step adds an inner and then an outer vertex, so step 1 starts at 2 and
                // makes the triangles 2, 3, 5 and 5, 4, 2. The last step has no pair after it to
                // join.
                if (step < segments)
                    triangles.AddRange(first, first + 1, first + 3, first + 3, first + 2, first);
            }

            Mesh mesh = new();
            mesh.SetVertices([.. vertices]);
            mesh.SetIndices([.. triangles]);
            return mesh;
        }

        public Mesh CreateMesh(in Sector sector)
        {
            // Before the first build m_Cached is all zeros, so checkDiff alone would take a zero
            // sector for unchanged.
            if (!m_cacheMesh.Exists() || checkDiff(sector))
                (m_cacheMesh, m_Cached) = (Create(sector), sector);
            return m_cacheMesh;
        }

        /// <summary>
        /// The floats are copied over before the record comparison, which then judges only segments
        /// and colours, and those exactly.
        /// </summary>
        public bool checkDiff(in Sector sector) =>
            Differ(sector.radius, m_Cached.radius)
            || Differ(sector.innerRadius, m_Cached.innerRadius)
            || Differ(sector.angleDegree, m_Cached.angleDegree)
            || sector
                != m_Cached with
                {
                    radius = sector.radius,
                    innerRadius = sector.innerRadius,
                    angleDegree = sector.angleDegree,
                };

        /// <summary>
        /// The cast cuts towards zero, so a gap of 0.0009 becomes 0 and one of 0.002 becomes 2.
        /// Small changes still add up, since m_Cached stays at the last built sector.
        /// </summary>
        private static bool Differ(float a, float b) => (int)((a - b) * PRECISION) != 0;
    }
}
