/*
 * Keeps one mesh's vertices and indices on the device and draws ranges of them. Draw first calls
 * CatchUp, which uploads the whole mesh again when the source's version differs from the one last
 * uploaded, so a changed mesh needs no other notice.
 */
using System.Runtime.InteropServices;
using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>A mesh on the graphics device, with its sub-meshes' indices one after the other.</summary>
internal sealed class GlMesh(GL gl, Mesh source) : IGlCopy
{
    private readonly GlBuffers<Vertex> _buffers = new(gl);
    private readonly List<int> _indices = [];
    private int _version = -1;

    public bool IsReplaceable => true;

    /// <summary>Uploads what has changed since the last draw.</summary>
    public void CatchUp()
    {
        if (_version != source.Version)
            Upload();
    }

    public void Draw(int subMesh, int firstIndex, int indexCount)
    {
        CatchUp();
        // Turns an index within the sub-mesh into one within the joined buffer. With sub-meshes of
        // 6 and 12 indices, index 3 of sub-mesh 1 is 6 + 3 = 9.
        var first = firstIndex;
        for (var earlier = 0; earlier < subMesh; earlier++)
            first += source.GetIndices(earlier).Length;
        _buffers.Draw(first, indexCount);
    }

    public void Dispose() => _buffers.Dispose();

    private void Upload()
    {
        _version = source.Version;
        _indices.Clear();
        for (var subMesh = 0; subMesh < source.SubMeshCount; subMesh++)
            _indices.AddRange(source.GetIndices(subMesh));
        _buffers.Upload(source.Vertices, CollectionsMarshal.AsSpan(_indices), BufferUsageARB.StaticDraw);
    }
}
