using Plonka.Engine.Rendering;
using SharpGLTF.Schema2;
using GltfNode = SharpGLTF.Schema2.Node;
using Mesh = Plonka.Engine.Rendering.Mesh;

namespace Plonka.Content;

/// <summary>Makes one mesh of a node's primitives, with a sub-mesh for each.</summary>
static class GltfMeshReader
{
    /// <summary>Vertices that share a cell of a grid this fine are the same corner.</summary>
    private const float WeldsPerUnit = 10_000;

    public static ModelPart Read(GltfNode node, SourceLine from)
    {
        var name = GltfReader.NameOf(node);
        var joints = node.Skin?.Joints ?? [];
        if (joints.Count > Mesh.MaxBones)
            throw new ContentException(from, $"{name} has {joints.Count} bones, and a mesh can have {Mesh.MaxBones}");

        List<Vertex> vertices = [];
        List<int[]> subMeshes = [];
        foreach (var primitive in node.Mesh.Primitives)
        {
            var first = vertices.Count;
            subMeshes.Add([
                .. primitive
                    .GetTriangleIndices()
                    .SelectMany(corners => (int[])[first + corners.A, first + corners.C, first + corners.B]),
            ]);
            vertices.AddRange(ReadVertices(primitive));
        }

        var mesh = new Mesh([.. vertices], [.. subMeshes]);
        if (vertices.Exists(vertex => vertex.Normal == Vector3.Zero))
            mesh.RecalculateNormals();
        AddOutlineDirections(mesh);
        mesh.SetBindPoses([
            .. Enumerable
                .Range(0, joints.Count)
                .Select(joint => GltfSpace.Convert(node.Skin!.GetJoint(joint).InverseBindMatrix)),
        ]);
        return new(
            name,
            mesh,
            [.. node.Mesh.Primitives.Select(primitive => primitive.Material?.Name ?? "")],
            [.. joints.Select(GltfReader.NameOf)]
        );
    }

    private static IEnumerable<Vertex> ReadVertices(MeshPrimitive primitive)
    {
        var positions =
            primitive.GetVertexAccessor("POSITION")?.AsVector3Array()
            ?? throw new InvalidDataException("A primitive has no positions.");
        var normals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var colors = primitive.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var uv0 = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
        var uv1 = primitive.GetVertexAccessor("TEXCOORD_1")?.AsVector2Array();
        var joints = primitive.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
        var weights = primitive.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
        var tint = primitive.Material?.FindChannel("BaseColor")?.Color ?? Vector4.One;

        for (var index = 0; index < positions.Count; index++)
        {
            var vertex = new Vertex(
                GltfSpace.Convert(positions[index]),
                GltfSpace.ToScreen(tint * (colors?[index] ?? Vector4.One)),
                GltfSpace.Convert(uv0?[index] ?? default)
            )
            {
                Uv1 = GltfSpace.Convert(uv1?[index] ?? default),
                Normal = GltfSpace.Convert(normals?[index] ?? default),
            };
            if (joints is not null && weights is not null)
                (vertex.Bones, vertex.Weights) = Influences(joints[index], weights[index]);
            yield return vertex;
        }
    }

    /// <summary>The strongest comes first and takes what rounding leaves over.</summary>
    private static (FourBytes Bones, FourBytes Weights) Influences(Vector4 joints, Vector4 shares)
    {
        FourBytes bones = default,
            weights = default;
        var left = (int)byte.MaxValue;
        foreach (
            var (slot, source) in Enumerable
                .Range(0, FourBytes.Length)
                .OrderByDescending(source => shares[source])
                .Index()
        )
        {
            weights[slot] = (byte)(Maths.Clamp01(shares[source] / Vector4.Sum(shares)) * byte.MaxValue);
            bones[slot] = weights[slot] > 0 ? (byte)joints[source] : default;
            left -= weights[slot];
        }
        weights[0] += (byte)left;
        return (bones, weights);
    }

    /// <summary>
    /// An outline that was pushed out along the normals would tear at every hard edge, so all the vertices of one corner
    /// get the same direction, as their tangent.
    /// </summary>
    private static void AddOutlineDirections(Mesh mesh)
    {
        var vertices = mesh.Vertices.ToArray();
        foreach (
            var corner in Enumerable
                .Range(0, vertices.Length)
                .GroupBy(index => Vector3.Round(vertices[index].Position * WeldsPerUnit))
        )
        {
            var outwards = corner.Select(index => vertices[index].Normal).Distinct().Aggregate(Vector3.Add).Normalized;
            foreach (var index in corner)
                vertices[index].Tangent = new(outwards, 0);
        }
        mesh.SetVertices(vertices);
    }
}
