using Plonka.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Holds every batch of drawing that the device hands to the driver until the driver has surely finished with it, so
/// that the driver cannot free the batch's fence while one of its threads still signals it.
/// </summary>
/// <remarks>
/// The software driver (llvmpipe, Mesa 22.3 at least) renders each batch ("scene") on its own threads, and each thread
/// signals the batch's fence under the fence's lock as it finishes. The main thread looks at that fence without the
/// lock, and once the count is full it drops its hold on the fence as it starts the next batch; where that was the last
/// hold, it frees the fence while the last rasterizer thread, held up by a busy machine between its count and its
/// wake-up, has yet to signal the fence's condition. That thread then wakes nobody in freed memory, or waits for ever
/// on it, and the main thread waits for ever on the next batch: the game froze with its picture still, and then the
/// heap, written through the freed fence, aborted at an unrelated allocation.
/// <para>
/// A batch ends where the device binds another framebuffer, reads or copies pixels, changes a texture that may be
/// drawn, draws from a render texture, and at the swap. The driver ends one by itself inside a draw, where no hold can
/// be taken: once the batch has drawn from more than 64 MiB of textures, so a batch is ended here before it draws from
/// more than <see cref="TextureBudget"/>; once its commands outgrow 36 MiB, so a batch is ended before
/// <see cref="SceneBudget"/> says they could, and a draw too large for one batch is drawn in parts; and where it culls
/// its cache of the stage between vertices and pixels, which it does by ending the batch in hand, so a draw that
/// <see cref="SetupVariants"/> may miss begins a batch of its own, leaving the driver nothing in hand to end. Copies
/// and mipmaps that the driver draws itself end batches of their own as they go: the device makes mipmaps itself, and
/// ends the batch just after each copy, whose batch is the driver's last then. Just before each end, a sync object
/// takes a hold on the batch's fence; after the swap, when the driver has drawn the whole frame, a wait for each of
/// them takes the fence's lock, which the signalling thread gives up only once it is done, and only then is the hold
/// let go. A hardware driver waits for nothing there.
/// </para>
/// <para>
/// The wait is the server's kind, which this driver serves by taking the fence's lock even when the fence is signalled
/// already; the client's kind then answers at once, without the lock. So the wait cannot be bounded: it lasts as long
/// as the signalling thread holds the lock, and a driver that never gives it up is told by <see cref="FrameWatch"/>.
/// </para>
/// </remarks>
internal sealed class SceneSeals(GL gl) : IDisposable
{
    private const ulong NoTimeout = ulong.MaxValue;

    /// <summary>The driver's own clear, drawn where the clip leaves part of the target untouched, and its own copy.</summary>
    private const uint DriverClear = 0;
    private const uint DriverCopy = uint.MaxValue / 2;
    private const int DriverClearInputs = 4;
    private const int DriverClearUniformBytes = 256;

    /// <summary>Well below what makes the driver end a batch by itself, which it would then not hold.</summary>
    private const long TextureBudget = 40L << 20;

    private readonly List<nint> _held = [];
    private readonly SceneBudget _budget = new();

    /// <summary>The programs drawn, each by the kind of framebuffer that it drew into.</summary>
    private readonly SetupVariants _setupVariants = new();

    /// <summary>The textures that the batch being drawn reads, and their bytes.</summary>
    private readonly HashSet<uint> _textures = [];
    private long _textureBytes;

    /// <summary>The textures bound for the draw in hand, which read them again in any batch that it goes on in.</summary>
    private readonly List<(uint Texture, long Bytes)> _drawReads = [];
    private bool _hasDrawn;
    private uint _drawFramebuffer;
    private uint _readFramebuffer;

    /// <summary>Ends the batch that is being drawn, and holds it. Call before the driver would end it.</summary>
    public void Seal()
    {
        _textureBytes = 0;
        _textures.Clear();
        _budget.Clear();
        if (gl.FenceSync(SyncCondition.SyncGpuCommandsComplete, SyncBehaviorFlags.None) is var sync and not 0)
            _held.Add(sync);
    }

    /// <summary>Call before a texture is bound for drawing: a batch that would read too much is ended first.</summary>
    public void Read(uint texture, long bytes)
    {
        if (_hasDrawn)
            _drawReads.Clear();
        _hasDrawn = false;
        _drawReads.Add((texture, bytes));
        Count(texture, bytes);
    }

    private void Count(uint texture, long bytes)
    {
        if (_textures.Contains(texture))
            return;
        if (_textureBytes + bytes > TextureBudget && _textures.Count > 0)
            Seal();
        _textures.Add(texture);
        _textureBytes += bytes;
    }

    /// <summary>
    /// Call just before a draw of triangles within a clip, its program and textures set: how many of them to draw, at
    /// least one, in the batch that is then in hand, which ends first where it has no room for one.
    /// </summary>
    public int Draw(GlProgram program, int triangles, PixelArea clip, (int Width, int Height) target) =>
        Draw(program.Handle, program.FragmentInputs, program.UniformBytes, triangles, clip, target);

    /// <summary>Call just before the framebuffer is cleared within a clip, which the driver may do by drawing.</summary>
    public void Clear(PixelArea clip, (int Width, int Height) target) =>
        Draw(DriverClear, DriverClearInputs, DriverClearUniformBytes, 2, clip, target);

    private int Draw(
        uint program,
        int inputs,
        int uniformBytes,
        int triangles,
        PixelArea clip,
        (int Width, int Height) target
    )
    {
        _hasDrawn = true;
        if (!_setupVariants.Recall(program * 2 + (_drawFramebuffer == 0 ? 0u : 1u)) && _budget.Used > 0)
            SealForDraw();
        var taken = _budget.Take(triangles, inputs, uniformBytes, clip, target.Width, target.Height);
        if (taken > 0)
            return taken;
        SealForDraw();
        return _budget.Take(triangles, inputs, uniformBytes, clip, target.Width, target.Height);
    }

    /// <summary>Call just after the driver has copied pixels by drawing, with a program of its own.</summary>
    public void Copied() => _setupVariants.Recall(DriverCopy);

    /// <summary>Ends the batch in hand before a draw, which goes on in the next with what it has bound.</summary>
    private void SealForDraw()
    {
        Seal();
        foreach (var (texture, bytes) in _drawReads)
            Count(texture, bytes);
    }

    /// <summary>Binds a framebuffer; a change of the one drawn into, or read from, ends the batch, which is held first.</summary>
    /// <param name="target">Both, the draw or the read framebuffer.</param>
    public void Bind(GLEnum target, uint framebuffer)
    {
        var (draws, reads) = (target != GLEnum.ReadFramebuffer, target != GLEnum.DrawFramebuffer);
        if ((draws && framebuffer != _drawFramebuffer) || (reads && framebuffer != _readFramebuffer))
            Seal();
        gl.BindFramebuffer(target, framebuffer);
        if (draws)
            _drawFramebuffer = framebuffer;
        if (reads)
            _readFramebuffer = framebuffer;
    }

    /// <summary>The framebuffer drawn into now.</summary>
    public uint DrawFramebuffer => _drawFramebuffer;

    /// <summary>Call once the frame is swapped: every batch held is finished by then, and its fence's signalling over.</summary>
    public void Release()
    {
        foreach (var sync in _held)
        {
            gl.WaitSync(sync, SyncBehaviorFlags.None, NoTimeout);
            gl.DeleteSync(sync);
        }
        _held.Clear();
    }

    public void Dispose() => Release();
}
