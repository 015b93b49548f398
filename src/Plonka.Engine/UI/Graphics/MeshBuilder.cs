using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

/// <summary>The triangles of one graphic, in its own space.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    /// <summary>Can be changed in place; valid until something is added.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    public void AddVertex(in Vertex vertex) => _vertices.Add(vertex);

    public void AddVertex(Vector2 position, Color32 color, Vector2 uv) => AddVertex(new(position.WithZ(0f), color, uv));

    public void AddTriangle(int a, int b, int c) => _indices.AddRange(a, b, c);

    /// <summary>Four corners in order around the quad; its triangles are (0, 1, 2) and (2, 3, 0).</summary>
    public void AddQuad(params ReadOnlySpan<Vertex> corners)
    {
        var first = VertexCount;
        _vertices.AddRange(corners[..4]);
        _indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>A quad of the corners bottom-left, top-left, top-right and bottom-right.</summary>
    public void AddRect(Rect rect, Color32 color, Rect uv) =>
        AddQuad(
            new(new(rect.XMin, rect.YMin, 0f), color, uv.Min),
            new(new(rect.XMin, rect.YMax, 0f), color, new(uv.XMin, uv.YMax)),
            new(new(rect.XMax, rect.YMax, 0f), color, uv.Max),
            new(new(rect.XMax, rect.YMin, 0f), color, new(uv.XMax, uv.YMin))
        );

    /// <summary>Replaces the content of <paramref name="stream"/> by three vertices for each triangle.</summary>
    public void GetStream(List<Vertex> stream)
    {
        stream.Clear();
        foreach (var index in _indices)
            stream.Add(_vertices[index]);
    }

    /// <summary>Adds a triangle for every three vertices.</summary>
    public void AddStream(List<Vertex> stream)
    {
        var first = VertexCount;
        _vertices.AddRange(stream);
        for (var index = first; index + 2 < VertexCount; index += 3)
            AddTriangle(index, index + 1, index + 2);
    }

    /// <summary>The rectangle around all vertices.</summary>
    public Rect MeasureBounds()
    {
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (ref readonly var vertex in Vertices)
            (min, max) = (Vector2.Min(min, vertex.Position.XY), Vector2.Max(max, vertex.Position.XY));
        return VertexCount == 0 ? default : Rect.FromMinMax(min, max);
    }
}
