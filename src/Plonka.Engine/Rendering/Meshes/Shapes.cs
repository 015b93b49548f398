/*
 * Builds a new mesh on every call, so changing one leaves the others alone. Quad, Floor and Sphere
 * give Grid a function that turns a uv in 0..1 into a position and normal. Cube turns six quads
 * through a MeshCombiner, and Strip lays out its own corners because its quads share none.
 */
namespace Plonka.Engine.Rendering;

/// <summary>New white meshes, one unit across and centred on the origin.</summary>
public static class Shapes
{
    /// <summary>Upright, for a camera that looks along z.</summary>
    public static Mesh Quad() => Grid(1, 1, uv => (new(uv - Vector2.Half, 0), -Vector3.Forward));

    /// <summary>Level, seen from above.</summary>
    public static Mesh Floor() => Grid(1, 1, uv => (new(uv.X - 0.5f, 0, uv.Y - 0.5f), Vector3.Up));

    public static Mesh Cube()
    {
        var (face, cube) = (Quad(), new MeshCombiner());
        // The left matrix applies first: the quad moves out to z = -0.5, then turns about the
        // centre. Each Add makes its own four vertices, so the cube has 24 and its edges stay
        // hard.
        foreach (var (pitch, yaw) in (ReadOnlySpan<(int, int)>)[(0, 0), (0, 90), (0, 180), (0, 270), (90, 0), (270, 0)])
            cube.Add(
                face,
                0,
                Matrix4x4.CreateTranslation(0, 0, -0.5f)
                    * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(pitch, yaw, 0))
            );
        return cube.ToMesh();
    }

    public static Mesh Sphere(int segments = 16, int rings = 10) =>
        Grid(
            segments,
            rings,
            uv =>
            {
                var (sin, cos) = float.SinCosPi(uv.X * 2);
                // Half a turn leads from pole to pole: v = 0 gives y = -1, v = 0.5 the equator and
                // v = 1 the top.
                var (radius, depth) = float.SinCosPi(uv.Y);
                var normal = new Vector3(cos * radius, -depth, sin * radius);
                return (normal / 2, normal);
            }
        );

    /// <summary>A level row of quads that share no vertices. It runs from the origin to z = 1, and so does u.</summary>
    public static Mesh Strip(int quads = 10)
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        for (var quad = 0; quad < quads; quad++)
        {
            var first = vertices.Count;
            indices.AddRange(first, first + 3, first + 2, first + 2, first + 1, first);
            foreach (var (end, v) in (ReadOnlySpan<(float, float)>)[(1, 0), (0, 0), (0, 1), (1, 1)])
            {
                // With 10 quads, quad 3 runs from 0.3 to 0.4, where quad 4 starts.
                var u = (quad + end) / quads;
                vertices.Add(new(new(v - 0.5f, 0, u), Color32.White, new(u, v)) { Normal = Vector3.Up });
            }
        }
        return new([.. vertices], indices.ToArray());
    }

    private static Mesh Grid(int columns, int rows, Func<Vector2, (Vector3 Position, Vector3 Normal)> surface)
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        for (var row = 0; row <= rows; row++)
        for (var column = 0; column <= columns; column++)
        {
            var uv = new Vector2((float)column / columns, (float)row / rows);
            var (position, normal) = surface(uv);
            var (here, above) = (vertices.Count, vertices.Count + columns + 1);
            vertices.Add(new(position, Color32.White, uv) { Normal = normal });
            // The last row and column start no cell. With 2 columns, vertex 0 has vertex 3 above
            // it and gives 0, 3, 4 and 4, 1, 0.
            if (row < rows && column < columns)
                indices.AddRange(here, above, above + 1, above + 1, here + 1, here);
        }
        return new(
            [.. vertices],
            [
                [.. indices],
            ]
        );
    }
}
