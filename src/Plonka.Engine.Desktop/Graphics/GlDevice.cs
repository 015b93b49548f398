using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;
using Shader = Plonka.Engine.Rendering.Shader;
using Texture = Plonka.Engine.Rendering.Texture;

namespace Plonka.Engine.Desktop;

/// <summary>Draws with OpenGL 3.3, on the context that is current when it is made.</summary>
internal sealed class GlDevice : IGraphicsDevice, IDisposable
{
    private const string Drawing = "the driver's drawing of a camera's list";
    private const string ReadingBack = "the driver's reading back of a picture's pixels";
    private const string Copying = "the driver's copy of one picture into another";

    private readonly GL _gl = GlLibrary.Load();
    private readonly SceneSeals _seals;
    private readonly GlBuffers<BatchVertex> _batches;
    private readonly GlCache<Texture, GlTexture> _textures;
    private readonly GlCache<Mesh, GlMesh> _meshes;
    private readonly GlCache<Shader, GlShader> _shaders;
    private readonly PropertyBlock _viewValues = new();
    private Texture? _backdrop;
    private int _resetCount = Runtime.ResetCount;

    /// <summary>
    /// The driver's first mipmaps cost more than the rest of the first frame (a tenth of a second on software
    /// OpenGL), so that frame draws its textures at full size only: it shows the cover sooner, and they get their
    /// mipmaps when next drawn.
    /// </summary>
    private bool _isFirstFrame = true;

    public GlDevice()
    {
        Device.GraphicsName = _gl.GetStringS(StringName.Renderer) ?? "";
        Device.GraphicsVendor = _gl.GetStringS(StringName.Vendor) ?? "";
        Device.GraphicsVersion = _gl.GetStringS(StringName.Version) ?? "";
        Device.MaxTextureSize = _gl.GetInteger(GetPName.MaxTextureSize);
        Device.MaxRenderTargets = _gl.GetInteger(GetPName.MaxDrawBuffers);
        _gl.GetFramebufferAttachmentParameter(
            FramebufferTarget.Framebuffer,
            (FramebufferAttachment)GLEnum.Stencil,
            FramebufferAttachmentParameterName.StencilSize,
            out int stencilBits
        );
        Device.StencilBits = stencilBits;
        _seals = new(_gl);
        _batches = new(_gl);
        _textures = new(texture => new(_gl, texture, () => !_isFirstFrame, _seals));
        _meshes = new(mesh => new(_gl, mesh));
        _shaders = new(shader => new(_gl, shader));
    }

    public int CopyCount => _textures.Count + _meshes.Count + _shaders.Count;

    public void Execute(DrawList list)
    {
        using var drawing = FrameWatch.During(Drawing);
        BeginView(list.View);
        var target = SizeOf(list.View.Target);
        _batches.Upload(list.Vertices, list.Indices, BufferUsageARB.StreamDraw);
        foreach (ref readonly var command in list.Commands)
        {
            if (_shaders[command.Shader].ProgramFor(command) is not { } program)
                continue;

            if (program.ReadsBackdrop)
                CopyBackdrop(list.View);
            program.Use(command, list.Bones.Slice(command.FirstBone, command.BoneCount), _viewValues, _textures);
            GlState.Apply(_gl, command.State);
            Scissor(command.Scissor);
            var mesh = command.Mesh is { } source ? _meshes[source] : null;
            mesh?.CatchUp();

            // A draw too large for one of the driver's batches is drawn in parts, each in a batch that the device ends.
            for (var drawn = 0; drawn < command.IndexCount; )
            {
                var triangles = Math.Max(1, (command.IndexCount - drawn) / 3);
                var count = Math.Min(
                    command.IndexCount - drawn,
                    3 * _seals.Draw(program, triangles, command.Scissor, target)
                );
                if (mesh is null)
                    _batches.Draw(command.FirstIndex + drawn, count);
                else
                    mesh.Draw(command.SubMesh, command.FirstIndex + drawn, count);
                drawn += count;
            }
        }

        _gl.Disable(EnableCap.ScissorTest);
        _gl.Disable(EnableCap.StencilTest);
        _seals.Bind(GLEnum.Framebuffer, 0);
        _gl.ActiveTexture(TextureUnit.Texture0);
    }

    public void Prepare(Shader shader) => _shaders[shader].CompilePlainPasses();

    public void ReadPixels(RenderTexture? source, Span<byte> rgba)
    {
        using var reading = FrameWatch.During(ReadingBack);
        var (width, height) = SizeOf(source);
        BindTarget(source);
        _seals.Seal();
        _gl.ReadPixels(0, 0, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, rgba);
        BindTarget(null);
    }

    public void Copy(RenderTexture? source, PixelArea area, RenderTexture destination)
    {
        using var copying = FrameWatch.During(Copying);
        var from = source is null ? 0 : _textures[source].Framebuffer;
        _seals.Seal();
        _seals.Bind(GLEnum.ReadFramebuffer, from);
        _seals.Bind(GLEnum.DrawFramebuffer, _textures[destination].Framebuffer);
        _gl.Disable(EnableCap.ScissorTest);
        _gl.BlitFramebuffer(
            area.X,
            area.Y,
            area.Right,
            area.Top,
            0,
            0,
            destination.Width,
            destination.Height,
            ClearBufferMask.ColorBufferBit,
            GLEnum.Nearest
        );
        // Where the sizes differ the driver draws the copy in a batch of its own, which it has just ended, unheld.
        _seals.Copied();
        _seals.Seal();
        _seals.Bind(GLEnum.Framebuffer, 0);
    }

    /// <summary>Call just before the swap, which ends the frame's last batch.</summary>
    public void BeforeSwap() => _seals.Seal();

    /// <summary>Call after the swap.</summary>
    public void EndFrame()
    {
        _isFirstFrame = false;
        _seals.Release();

        // A reset ends the program whose assets these are, but nothing destroys those that it never did itself: kept,
        // every client that a process starts in turn, as the gallery does, would leave its textures and programs here.
        if (_resetCount != Runtime.ResetCount)
        {
            _resetCount = Runtime.ResetCount;
            _textures.Clear();
            _meshes.Clear();
            _shaders.Clear();
        }
        _textures.EndFrame();
        _meshes.EndFrame();
        _shaders.EndFrame();
    }

    public void Dispose()
    {
        _seals.Dispose();
        _batches.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
        _shaders.Dispose();
        _gl.Dispose();
    }

    private void BeginView(in RenderView view)
    {
        BindTarget(view.Target);
        _gl.Viewport(view.Viewport.X, view.Viewport.Y, (uint)view.Viewport.Width, (uint)view.Viewport.Height);
        _gl.FrontFace(FrontFaceDirection.CW);
        _gl.Enable(EnableCap.ScissorTest);
        Scissor(view.Viewport);
        if (view.Clear != CameraClear.Nothing)
        {
            _seals.Clear(view.Viewport, SizeOf(view.Target));
            GlState.SetWriteMasks(_gl, ColorChannels.All, depth: true, byte.MaxValue);
            _gl.ClearColor(view.Background.R, view.Background.G, view.Background.B, view.Background.A);
            var color = view.Clear == CameraClear.Color ? ClearBufferMask.ColorBufferBit : 0;
            _gl.Clear(color | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        }

        _viewValues.SetMatrix("uView", view.View);
        _viewValues.SetMatrix("uProjection", view.Projection);
        _viewValues.SetMatrix("uViewProjection", view.ViewProjection);
        _viewValues.SetVector("uCameraPosition", new(view.Position, 1));
        _viewValues.SetVector("uToLight", new(view.Light.ToLight, 0));
        _viewValues.SetColor("uLightColor", view.Light.Color);
        _viewValues.SetColor("uAmbient", view.Light.Ambient);
        _viewValues.SetFloat("uTime", Time.Elapsed);
    }

    /// <summary>Keeps what is drawn so far where a shader can read it, at the same pixel positions.</summary>
    private void CopyBackdrop(in RenderView view)
    {
        var (width, height) = SizeOf(view.Target);
        if (!_backdrop.Exists() || _backdrop.Width < width || _backdrop.Height < height)
        {
            (width, height) = (Math.Max(width, _backdrop?.Width ?? 0), Math.Max(height, _backdrop?.Height ?? 0));
            _backdrop?.DestroyNow();
            _backdrop = new(width, height, new byte[width * height * 4]);
        }

        var area = view.Viewport;
        _textures[_backdrop].Bind();
        _seals.Seal();
        _gl.CopyTexSubImage2D(GLEnum.Texture2D, 0, area.X, area.Y, area.X, area.Y, (uint)area.Width, (uint)area.Height);
        // The driver draws the copy in a batch of its own, which it has just ended, unheld: the last one it ended.
        _seals.Copied();
        _seals.Seal();
        _viewValues.SetTexture(GlProgram.Backdrop, _backdrop);
        _viewValues.SetVector("uBackdropArea", new(area.X, area.Y, area.Width, area.Height));
    }

    private static (int Width, int Height) SizeOf(RenderTexture? target) =>
        target is null ? (Screen.Width, Screen.Height) : (target.Width, target.Height);

    private void BindTarget(RenderTexture? target) =>
        _seals.Bind(GLEnum.Framebuffer, target is null ? 0 : _textures[target].Framebuffer);

    private void Scissor(PixelArea area) => _gl.Scissor(area.X, area.Y, (uint)area.Width, (uint)area.Height);
}
