/*
 * Collects tile quads into one vertex and one triangle list, then turns them into a single mesh.
 * Each Add appends four vertices and six indices; ShowAt copies both lists into a new mesh and
 * clears them for the next batch.
 */
using Plonka.Engine.Rendering;

namespace QV;

/// <summary>Gathers the flat quads of textured tiles.</summary>
sealed class TileMeshBuilder
{
    private static readonly Vector2[] Corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];

    private readonly List<Vertex> m_Vertices = [];
    private readonly List<int> m_Triangles = [];

    public int vertexCount => m_Vertices.Count;

    public void Add(Vector3 center, Vector2 size, float rotation, Rect uv)
    {
        int first = m_Vertices.Count;
        var turn = Quaternion.Euler(0, rotation, 0);
        // Both triangles share the diagonal from corner 0 to corner 2. The second tile starts at
        // vertex 4 and so adds 4, 5, 6, 4, 6, 7.
        m_Triangles.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
        foreach (var corner in Corners)
        {
            // With size (2, 4), corner (0, 1) lies at (-1, 2) from the centre before turning.
            var offset = (corner - Vector2.Half) * size;
            m_Vertices.Add(
                new(center + turn.Rotate(new(offset.X, 0, offset.Y)), Color.White, uv.PointAt(corner))
                {
                    Normal = Vector3.Up,
                    Tangent = new(turn.Rotate(Vector3.Right), -1),
                }
            );
        }
    }

    /// <summary>Shows the quads at a node, in a mesh that the caller must destroy, and starts again empty.</summary>
    public MeshRenderer ShowAt(Node node)
    {
        var renderer = node.GetOrAddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.ShadowCasting) = (new([.. m_Vertices], [.. m_Triangles]), ShadowCasting.Off);
        m_Vertices.Clear();
        m_Triangles.Clear();
        return renderer;
    }
}
