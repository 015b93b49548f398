using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>Vertices and their indices on the graphics device.</summary>
internal sealed class GlBuffers<TVertex> : IDisposable
    where TVertex : unmanaged
{
    private readonly GL _gl;
    private readonly SceneSeals _seals;
    private readonly uint _array;
    private readonly uint _vertices;
    private readonly uint _indices;

    /// <param name="seals">Ends and holds the batch being drawn before new contents replace what it may draw.</param>
    public GlBuffers(GL gl, SceneSeals seals)
    {
        (_gl, _seals, _array, _vertices, _indices) = (gl, seals, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(_array);
        gl.BindBuffer(GLEnum.ArrayBuffer, _vertices);
        gl.BindBuffer(GLEnum.ElementArrayBuffer, _indices);
        VertexInput.Describe<TVertex>(gl);
    }

    public void Upload(ReadOnlySpan<TVertex> vertices, ReadOnlySpan<int> indices, BufferUsageARB usage)
    {
        _seals.Seal();
        _gl.BindVertexArray(_array);
        _gl.BindBuffer(GLEnum.ArrayBuffer, _vertices);
        _gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, usage);
        _gl.BufferData(BufferTargetARB.ElementArrayBuffer, indices, usage);
    }

    public unsafe void Draw(int firstIndex, int indexCount)
    {
        _gl.BindVertexArray(_array);
        _gl.DrawElements(GLEnum.Triangles, (uint)indexCount, GLEnum.UnsignedInt, (void*)(firstIndex * sizeof(int)));
    }

    public void Dispose()
    {
        _gl.DeleteVertexArray(_array);
        _gl.DeleteBuffer(_vertices);
        _gl.DeleteBuffer(_indices);
    }
}
