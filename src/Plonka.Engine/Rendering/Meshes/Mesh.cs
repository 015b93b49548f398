using System.Runtime.InteropServices;

namespace Plonka.Engine.Rendering;

/// <summary>Triangles, clockwise seen from the front, in one or more sub-meshes that share their vertices.</summary>
public sealed partial class Mesh : EngineObject
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<List<int>> _subMeshes = [];

    public Mesh() { }

    public Mesh(ReadOnlySpan<Vertex> vertices, params ReadOnlySpan<int[]> subMeshes)
    {
        SetVertices(vertices);
        foreach (var indices in subMeshes)
            SetIndices(indices, SubMeshCount);
    }

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public int SubMeshCount => _subMeshes.Count;

    /// <summary>The box around the vertices, unless it was set since they last changed.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Grows with every change, which tells the graphics device to copy the mesh again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<int> GetIndices(int subMesh = 0) => CollectionsMarshal.AsSpan(_subMeshes[subMesh]);

    public void SetVertices(ReadOnlySpan<Vertex> vertices)
    {
        if (vertices.Length < _vertices.Count)
            foreach (var indices in _subMeshes)
                RequireTriangles(CollectionsMarshal.AsSpan(indices), vertices.Length);

        CollectionsMarshal.SetCount(_vertices, vertices.Length);
        vertices.CopyTo(CollectionsMarshal.AsSpan(_vertices));
        var min = vertices.IsEmpty ? Vector3.Zero : vertices[0].Position;
        var max = min;
        foreach (ref readonly var vertex in vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        Bounds = new((min + max) / 2, max - min);
        Version++;
    }

    /// <summary>Sets the triangles of a sub-mesh, adding sub-meshes up to it. The vertices come first.</summary>
    public void SetIndices(ReadOnlySpan<int> indices, int subMesh = 0)
    {
        RequireTriangles(indices, _vertices.Count);
        while (_subMeshes.Count <= subMesh)
            _subMeshes.Add([]);
        CollectionsMarshal.SetCount(_subMeshes[subMesh], indices.Length);
        indices.CopyTo(CollectionsMarshal.AsSpan(_subMeshes[subMesh]));
        Version++;
    }

    /// <summary>Replaces everything by the given triangles in the memory at hand: for a mesh that changes every frame.</summary>
    public void Refill(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        foreach (var old in _subMeshes)
            old.Clear();
        SetVertices(vertices);
        SetIndices(indices);
    }

    /// <summary>Gives each vertex the mean direction of the triangles that use it.</summary>
    public void RecalculateNormals()
    {
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        foreach (ref var vertex in vertices)
            vertex.Normal = Vector3.Zero;
        foreach (var indices in _subMeshes)
        {
            for (var first = 0; first < indices.Count; first += 3)
            {
                var corner = vertices[indices[first]].Position;
                var normal = Vector3.Cross(
                    vertices[indices[first + 1]].Position - corner,
                    vertices[indices[first + 2]].Position - corner
                );
                foreach (var index in CollectionsMarshal.AsSpan(indices).Slice(first, 3))
                    vertices[index].Normal += normal;
            }
        }
        foreach (ref var vertex in vertices)
            vertex.Normal = vertex.Normal.Normalized;
        Version++;
    }

    /// <summary>A mesh that can be changed without changing this one.</summary>
    public Mesh Copy()
    {
        var copy = new Mesh(Vertices, [.. _subMeshes.Select(indices => indices.ToArray())])
        {
            Name = Name,
            Bounds = Bounds,
        };
        copy.SetBindPoses(BindPoses);
        return copy;
    }

    public void Clear()
    {
        _subMeshes.Clear();
        SetVertices([]);
    }

    private static void RequireTriangles(ReadOnlySpan<int> indices, int vertexCount)
    {
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"{indices.Length} indices do not make whole triangles.");
        if (!indices.IsEmpty && (vertexCount == 0 || indices.ContainsAnyExceptInRange(0, vertexCount - 1)))
            throw new ArgumentException($"A triangle refers to a vertex beyond the mesh's {vertexCount}.");
    }
}
