using Plonka.Engine.Rendering;

namespace QV;

/// <summary>
/// Bakes tufts into one mesh of upright quads whose vertices carry every value the grass shader reads: the tuft's
/// origin and corner in the tangent, stiffness and colour scales in the normal, the quad size and force cell in the
/// texture sets, and the packed wind and push motions in the float colour. None of them is a direction, so grass
/// meshes must never be combined.
/// </summary>
public static class UGrassMesh
{
    /// <summary>Where a tuft stands in the mesh, and which force cell holds it.</summary>
    public delegate (Vector3 Origin, int Cell) Placement(UGrassInstance instance);

    /// <summary>The runtime grid's variant: the picture's part of the atlas, trimmed by the offset rectangle.</summary>
    public static void BuildRuntime(Mesh mesh, IReadOnlyList<UGrassInstance> instances, Placement place) =>
        Build(mesh, instances, place, isTrimmed: true);

    /// <summary>The terrain layer's variant: whole quads over the whole texture.</summary>
    public static void BuildTerrain(Mesh mesh, IReadOnlyList<UGrassInstance> instances) =>
        Build(mesh, instances, static tuft => (tuft.m_Pos, tuft.m_DynamicPhysicsCellID), isTrimmed: false);

    private static void Build(Mesh mesh, IReadOnlyList<UGrassInstance> instances, Placement place, bool isTrimmed)
    {
        mesh.Clear();
        if (instances.Count == 0)
            return;

        var widest = 0f;
        var vertices = new Vertex[instances.Count * 4];
        var indices = new int[instances.Count * 6];
        for (var index = 0; index < instances.Count; index++)
        {
            var tuft = instances[index];
            var (origin, cell) = place(tuft);
            var (width, height) = (tuft.m_Scale.X * tuft.m_Size.X, tuft.m_Scale.Y * tuft.m_Size.Y);
            var (rect, atlas) = (tuft.m_OffsetRect, tuft.m_AltasUVRect);
            var (left, right, top) = isTrimmed
                ? (width * rect.X - width / 2, width * (rect.X + rect.Z) - width / 2, height * rect.W)
                : (-width / 2, width / 2, height);
            widest = MathF.Max(widest, width);
            var quad = isTrimmed ? new Vector2(width * rect.Z, height * rect.W) : new(width, height);
            for (var corner = 0; corner < 4; corner++)
            {
                var (isRight, isTop) = ((corner & 1) != 0, corner >= 2);
                var uv = isTrimmed
                    ? new Vector2(
                        atlas.X + (isRight ? rect.X + rect.Z : rect.X) * atlas.Z,
                        atlas.Y + (isTop ? rect.W * atlas.W : 0)
                    )
                    : new(isRight ? 1 : 0, isTop ? 1 : 0);
                vertices[index * 4 + corner] = new(
                    origin + new Vector3(isRight ? right : left, isTop ? top : 0, 0),
                    Color32.White,
                    uv
                )
                {
                    Tangent = new(origin, corner),
                    Normal = new(tuft.m_BaseParameters.X, tuft.m_BaseParameters.Y, tuft.m_MaterialParameters.X),
                    Uv1 = quad,
                    Uv2 = new(index, cell),
                    ColorF = new(
                        tuft.m_WindMotionParameters.X,
                        tuft.m_WindMotionParameters.Y,
                        tuft.m_ForceMotionParameters.X,
                        tuft.m_ForceMotionParameters.Y
                    ),
                };
            }

            var (first, at) = (index * 4, index * 6);
            (indices[at], indices[at + 1], indices[at + 2]) = (first, first + 2, first + 3);
            (indices[at + 3], indices[at + 4], indices[at + 5]) = (first, first + 3, first + 1);
        }

        mesh.SetVertices(vertices);
        mesh.SetIndices(indices);
        // The shader turns each quad about its origin to face the camera, and bends it by the wind and by pushes.
        mesh.Bounds = new(mesh.Bounds.Center, mesh.Bounds.Size + new Vector3(widest, widest / 2, widest));
    }
}
