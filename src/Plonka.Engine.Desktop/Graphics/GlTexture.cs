using System.Buffers;
using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;
using Texture = Plonka.Engine.Rendering.Texture;

namespace Plonka.Engine.Desktop;

/// <summary>A texture on the graphics device; for a render texture, also its framebuffer.</summary>
internal sealed unsafe class GlTexture : IGlCopy
{
    /// <summary>Prefers the sharper of two mipmaps, as art is drawn at about half its size.</summary>
    private const float MipmapBias = -0.5f;
    private const GLEnum Target = GLEnum.Texture2D;

    /// <summary>Its pixels and their mipmaps, which together hold a third more.</summary>
    private const int BytesPerPixel = 4 * 4 / 3;

    /// <summary>Where a level is halved on all cores.</summary>
    private const int ManyPixels = 1 << 16;

    private readonly GL _gl;
    private readonly Texture _source;
    private readonly Func<bool> _mayMakeMipmaps;
    private readonly SceneSeals _seals;
    private readonly uint _handle;
    private uint _depthStencil;
    private bool _hasMipmapLevels;
    private (TextureFilter, TextureWrap, bool)? _sampling;

    /// <param name="mayMakeMipmaps">False while mipmaps would cost more than they are worth; they come later.</param>
    /// <param name="seals">Ends and holds the batch being drawn before a change of pixels that it may draw.</param>
    public GlTexture(GL gl, Texture source, Func<bool> mayMakeMipmaps, SceneSeals seals)
    {
        (_gl, _source, _mayMakeMipmaps, _seals, _handle) = (gl, source, mayMakeMipmaps, seals, gl.GenTexture());
        gl.BindTexture(Target, _handle);
        source.TakeChanges();
        fixed (Color32* pixels = source is RenderTexture ? default : source.Pixels)
            gl.TexImage2D(
                Target,
                0,
                (int)GLEnum.Rgba8,
                (uint)source.Width,
                (uint)source.Height,
                0,
                GLEnum.Rgba,
                GLEnum.UnsignedByte,
                pixels
            );
        if (source is RenderTexture)
            CreateFramebuffer();
    }

    public uint Framebuffer { get; private set; }

    public bool IsReplaceable => Framebuffer == 0;

    /// <summary>Binds to the active unit, and catches up with the source.</summary>
    public void Bind()
    {
        _seals.Read(_handle, (long)_source.Width * _source.Height * BytesPerPixel);
        _gl.BindTexture(Target, _handle);
        var changed = _source.TakeChanges();
        var hasMipmaps = _source.HasMipmaps && Framebuffer == 0 && _mayMakeMipmaps();
        var sampling = (_source.Filter, _source.Wrap, hasMipmaps);
        var makesMipmaps = hasMipmaps && (sampling != _sampling || !changed.IsEmpty);
        // The driver waits for a framebuffer's batch before it draws from the picture there, ending the batch in hand.
        if (!changed.IsEmpty || makesMipmaps || Framebuffer != 0)
            _seals.Seal();
        if (!changed.IsEmpty)
            Upload(changed);
        if (makesMipmaps)
            MakeMipmaps();
        if (sampling != _sampling)
            SetSampling(hasMipmaps);
        _sampling = sampling;
    }

    public void Dispose()
    {
        _gl.DeleteFramebuffer(Framebuffer);
        _gl.DeleteRenderbuffer(_depthStencil);
        _gl.DeleteTexture(_handle);
    }

    private void Upload(PixelArea area)
    {
        _gl.PixelStore(GLEnum.UnpackRowLength, _source.Width);
        fixed (Color32* pixels = _source.Pixels[(area.Y * _source.Width + area.X)..])
            _gl.TexSubImage2D(
                Target,
                0,
                area.X,
                area.Y,
                (uint)area.Width,
                (uint)area.Height,
                GLEnum.Rgba,
                GLEnum.UnsignedByte,
                pixels
            );
        _gl.PixelStore(GLEnum.UnpackRowLength, 0);
    }

    /// <summary>
    /// Halves the pixels down to one, each level the mean of four of the last. The driver's own mipmaps are drawn a
    /// level at a time, each in a batch that it ends by itself, which the device could not hold (see
    /// <see cref="SceneSeals"/>); on a software driver they cost about as much.
    /// </summary>
    private void MakeMipmaps()
    {
        var (width, height) = (_source.Width, _source.Height);
        var pool = ArrayPool<Color32>.Shared;
        var above = pool.Rent(Math.Max(1, width / 2) * Math.Max(1, height / 2));
        var below = pool.Rent(Math.Max(1, width / 4) * Math.Max(1, height / 4));
        try
        {
            var from = _source.Pixels;
            for (var level = 1; width > 1 || height > 1; level++)
            {
                var (halfWidth, halfHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
                var to = (level % 2 == 1 ? above : below).AsSpan(0, halfWidth * halfHeight);
                Halve(from, width, height, to, halfWidth, halfHeight);
                fixed (Color32* pixels = to)
                    if (_hasMipmapLevels)
                        _gl.TexSubImage2D(
                            Target,
                            level,
                            0,
                            0,
                            (uint)halfWidth,
                            (uint)halfHeight,
                            GLEnum.Rgba,
                            GLEnum.UnsignedByte,
                            pixels
                        );
                    else
                        _gl.TexImage2D(
                            Target,
                            level,
                            (int)GLEnum.Rgba8,
                            (uint)halfWidth,
                            (uint)halfHeight,
                            0,
                            GLEnum.Rgba,
                            GLEnum.UnsignedByte,
                            pixels
                        );
                from = to;
                (width, height) = (halfWidth, halfHeight);
            }
            _hasMipmapLevels = true;
        }
        finally
        {
            pool.Return(above);
            pool.Return(below);
        }
    }

    /// <summary>Each pixel the mean of the two by two that it covers, the last row or column of an odd side twice.</summary>
    /// <remarks>Rows are shared among the cores for a large picture, as the driver's own threads would have drawn it.</remarks>
    internal static void Halve(
        ReadOnlySpan<Color32> from,
        int width,
        int height,
        Span<Color32> to,
        int halfWidth,
        int halfHeight
    )
    {
        fixed (Color32* source = from)
        fixed (Color32* target = to)
        {
            nint above = (nint)source,
                below = (nint)target;
            if (halfWidth * halfHeight < ManyPixels)
                for (var y = 0; y < halfHeight; y++)
                    HalveRow((uint*)above, width, height, (uint*)below, halfWidth, y);
            else
                Parallel.For(0, halfHeight, y => HalveRow((uint*)above, width, height, (uint*)below, halfWidth, y));
        }
    }

    private static void HalveRow(uint* from, int width, int height, uint* to, int halfWidth, int y)
    {
        const uint EvenBytes = 0x00FF00FF;
        const uint Rounding = 0x00020002;
        var top = from + Math.Min(2 * y, height - 1) * width;
        var bottom = from + Math.Min(2 * y + 1, height - 1) * width;
        var row = to + y * halfWidth;
        for (var x = 0; x < halfWidth; x++)
        {
            var (left, right) = (Math.Min(2 * x, width - 1), Math.Min(2 * x + 1, width - 1));
            var (a, b, c, d) = (top[left], top[right], bottom[left], bottom[right]);

            // Two channels a sum, each in 16 bits, which four bytes cannot fill.
            var even = ((a & EvenBytes) + (b & EvenBytes) + (c & EvenBytes) + (d & EvenBytes) + Rounding) >> 2;
            var odd =
                (
                    ((a >> 8) & EvenBytes)
                    + ((b >> 8) & EvenBytes)
                    + ((c >> 8) & EvenBytes)
                    + ((d >> 8) & EvenBytes)
                    + Rounding
                ) >> 2;
            row[x] = (even & EvenBytes) | ((odd & EvenBytes) << 8);
        }
    }

    private void SetSampling(bool hasMipmaps)
    {
        var magnify = _source.Filter == TextureFilter.Point ? GLEnum.Nearest : GLEnum.Linear;
        var minify = _source.Filter switch
        {
            TextureFilter.Bilinear when hasMipmaps => GLEnum.LinearMipmapNearest,
            TextureFilter.Trilinear when hasMipmaps => GLEnum.LinearMipmapLinear,
            _ => magnify,
        };
        var wrap = _source.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        _gl.TexParameter(Target, GLEnum.TextureMagFilter, (int)magnify);
        _gl.TexParameter(Target, GLEnum.TextureMinFilter, (int)minify);
        _gl.TexParameter(Target, GLEnum.TextureWrapS, (int)wrap);
        _gl.TexParameter(Target, GLEnum.TextureWrapT, (int)wrap);
        _gl.TexParameter(Target, GLEnum.TextureLodBias, hasMipmaps ? MipmapBias : 0f);
    }

    private void CreateFramebuffer()
    {
        var previous = _seals.DrawFramebuffer;
        (Framebuffer, _depthStencil) = (_gl.GenFramebuffer(), _gl.GenRenderbuffer());
        _gl.BindRenderbuffer(GLEnum.Renderbuffer, _depthStencil);
        _gl.RenderbufferStorage(GLEnum.Renderbuffer, GLEnum.Depth24Stencil8, (uint)_source.Width, (uint)_source.Height);
        _seals.Bind(GLEnum.Framebuffer, Framebuffer);
        _gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, Target, _handle, 0);
        _gl.FramebufferRenderbuffer(
            GLEnum.Framebuffer,
            GLEnum.DepthStencilAttachment,
            GLEnum.Renderbuffer,
            _depthStencil
        );

        // New memory holds anything. The device sets these states again for each draw.
        _gl.Scissor(0, 0, (uint)_source.Width, (uint)_source.Height);
        GlState.SetWriteMasks(_gl, ColorChannels.All, depth: true, byte.MaxValue);
        _gl.ClearColor(0, 0, 0, 0);
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
        _seals.Bind(GLEnum.Framebuffer, previous);
    }
}
