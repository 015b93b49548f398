using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>Vertices and their indices on the graphics device.</summary>
internal sealed class GlBuffers<TVertex> : IDisposable
    where TVertex : unmanaged
{
    private readonly GL _gl;
    private readonly uint _array;
    private readonly uint _vertices;
    private readonly uint _indices;

    public GlBuffers(GL gl)
    {
        (_gl, _array, _vertices, _indices) = (gl, gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(_array);
        gl.BindBuffer(GLEnum.ArrayBuffer, _vertices);
        gl.BindBuffer(GLEnum.ElementArrayBuffer, _indices);
        VertexInput.Describe<TVertex>(gl);
    }

    /// <summary>
    /// Replaces the contents, which ends no batch: the software driver has taken what it draws of them at each draw,
    /// and a driver with a queue of its own keeps the old contents for the draws in it.
    /// </summary>
    public void Upload(ReadOnlySpan<TVertex> vertices, ReadOnlySpan<int> indices, BufferUsageARB usage)
    {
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
