/*
 * Collects sub-meshes one Add at a time into a single vertex list and index list, which ToMesh
 * copies into a mesh with one sub-mesh; reading IndexCount between calls tells where each run
 * lies.
 */
using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

/// <summary>Gathers placed copies of sub-meshes into one mesh.</summary>
public sealed class MeshCombiner
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int IndexCount => _indices.Count;

    public void Add(Mesh mesh, int subMesh, in Matrix4x4 placement)
    {
        // Lives for one call, so vertices are shared within a sub-mesh but not between two. With
        // 20 vertices present, indices 7, 9, 7 become 20, 21, 20.
        var copies = new Dictionary<int, int>();
        var first = _indices.Count;
        foreach (var index in mesh.GetIndices(subMesh))
        {
            if (copies.TryAdd(index, _vertices.Count))
                _vertices.Add(mesh.Vertices[index].Transformed(placement));
            _indices.Add(copies[index]);
        }

        // A mirror image would otherwise be inside out.
        if (placement.GetDeterminant() < 0)
            _indices.Reverse(first, _indices.Count - first);
    }

    public Mesh ToMesh() =>
        new(
            CollectionsMarshal.AsSpan(_vertices),
            [
                [.. _indices],
            ]
        );
}
