using Plonka.Engine.Rendering;

namespace QV;

/// <summary>A level rectangle around its node's origin whose texture keeps its corners and stretches in between.</summary>
public sealed class Texture9Mesh : Behaviour
{
    /// <summary>Each vertex's place among the four lines across and the four lines along the rectangle.</summary>
    // csharpier-ignore
    private static readonly (int x, int z)[] Crossings =
    [
        (0, 0), (0, 1), (1, 1), (1, 0),
        (0, 2), (0, 3), (1, 3), (1, 2),
        (2, 2), (2, 3), (3, 3), (3, 2),
        (2, 0), (2, 1), (3, 1), (3, 0),
    ];

    /// <summary>Clockwise from the bottom left corner, then the middle.</summary>
    // csharpier-ignore
    private static readonly int[] Triangles =
    [
        0, 1, 2, 2, 3, 0,        1, 4, 7, 7, 2, 1,      4, 5, 6, 6, 7, 4,
        7, 6, 9, 9, 8, 7,        8, 9, 10, 10, 11, 8,   13, 8, 11, 11, 14, 13,
        12, 13, 14, 14, 15, 12,  3, 2, 13, 13, 12, 3,   2, 7, 8, 8, 13, 2,
    ];

    [Serialized]
    private float m_PlaneWidth = 1;

    [Serialized]
    private float m_PlaneLength = 1;

    private Boarder m_PlaneBoarder;
    private Boarder m_TexBoarder;
    private Mesh? m_Mesh;

    // Set only for what this component made itself, and so has to destroy.
    private Mesh? m_OwnMesh;
    private MeshRenderer? m_MeshRenderer;

    /// <param name="length">Along x.</param>
    /// <param name="width">Along z.</param>
    public void SetPlaneSize(float length, float width) => (m_PlaneLength, m_PlaneWidth) = (length, width);

    public void SetPlaneBoarder(float left, float top, float right, float bottom) =>
        m_PlaneBoarder = new(left, top, right, bottom);

    public void SetTextureBoarder(float left, float top, float right, float bottom) =>
        m_TexBoarder = new(left, top, right, bottom);

    /// <summary>Nothing that was set shows until this is called.</summary>
    public void Generate()
    {
        var (x, z, plane, tex) = (m_PlaneLength / 2, m_PlaneWidth / 2, m_PlaneBoarder, m_TexBoarder);
        ReadOnlySpan<float> xs = [-x, -x + plane.left, x - plane.right, x];
        ReadOnlySpan<float> zs = [-z, -z + plane.bottom, z - plane.top, z];
        ReadOnlySpan<float> us = [0, tex.left, 1 - tex.right, 1];
        ReadOnlySpan<float> vs = [0, tex.bottom, 1 - tex.top, 1];

        Span<Vertex> vertices = stackalloc Vertex[Crossings.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var (column, row) = Crossings[i];
            vertices[i] = new(new(xs[column], 0, zs[row]), Color.White, new(us[column], vs[row]))
            {
                Normal = Vector3.Up,
            };
        }
        (m_Mesh ??= GetOrAddMesh()).Refill(vertices, Triangles);
    }

    protected override void OnDestroyed()
    {
        m_OwnMesh?.Destroy();
        m_MeshRenderer?.Destroy();
    }

    private Mesh GetOrAddMesh()
    {
        MeshRenderer renderer =
            Node.GetComponent<MeshRenderer>() ?? (m_MeshRenderer = Node.AddComponent<MeshRenderer>());
        return renderer.Mesh ??= m_OwnMesh = new();
    }

    /// <summary>Left and right are -x and +x, bottom and top -z and +z.</summary>
    public readonly record struct Boarder(float left, float top, float right, float bottom);
}
