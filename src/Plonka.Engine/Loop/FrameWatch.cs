namespace Plonka.Engine;

/// <summary>
/// Tells, in one line, when the main thread has not finished a frame for a while, and what it was doing then: the
/// game's own frame, or a named call into the graphics driver or the window library. A frame loop that freezes would
/// else be silent, the picture still and the log quiet. Its own thread looks now and then, so it sees a main thread
/// that never comes back; it allocates nothing while the frames go on, and tells each stall once, however long it lasts.
/// </summary>
public sealed class FrameWatch : IDisposable
{
    /// <summary>What the main thread does outside every named call.</summary>
    public const string GameFrame = "the game's own frame";

    /// <summary>The words that begin the line, for those who look for it in a log.</summary>
    public const string LinePrefix = "The frame has not finished for";

    /// <summary>Longer than any frame of a working game, a scene's loading on a busy machine included.</summary>
    public static readonly TimeSpan UsualPatience = TimeSpan.FromSeconds(10);

    private readonly TimeProvider _clock;
    private readonly TimeSpan _patience;
    private readonly Action<string> _tell;
    private readonly Thread? _looking;
    private readonly ManualResetEventSlim _stopped = new();
    private readonly TimeSpan _lookEvery;

    // Written by the main thread, read by the watch: the start is written before the count, so that a new count is
    // never read with the old start.
    private long _frameStart;
    private int _frames;
    private string _doing = GameFrame;

    /// <summary>The count of frames of the stall that was told last, so that it is told once.</summary>
    private int _toldFrames = -1;

    // Only the looking thread reads and writes these.
    private long _lastLook;
    private long _heldUntil;

    /// <param name="tell">Called on the watch's thread with the line; by default a warning in the log.</param>
    /// <param name="looks">False leaves the looking to <see cref="Look"/>, for a test.</param>
    public FrameWatch(TimeSpan patience, TimeProvider? clock = null, Action<string>? tell = null, bool looks = true)
    {
        (_patience, _clock, _tell) = (patience, clock ?? TimeProvider.System, tell ?? Log.Warning);
        _frameStart = _lastLook = _heldUntil = _clock.GetTimestamp();
        _lookEvery = patience / 10 < TimeSpan.FromMilliseconds(50) ? TimeSpan.FromMilliseconds(50) : patience / 10;
        if (!looks)
            return;
        _looking = new Thread(KeepLooking) { IsBackground = true, Name = "Frame watch" };
        _looking.Start();
    }

    /// <summary>The watch of the running frame loop, which the device's calls name themselves to; null without one.</summary>
    public static FrameWatch? Current { get; set; }

    /// <summary>Marks the start of what the main thread does until the scope ends, under the current watch.</summary>
    /// <param name="doing">A constant text, such as "the driver's swap of the screen's buffers".</param>
    public static Doing During(string doing) => Current is { } watch ? new(watch, watch.Enter(doing)) : default;

    /// <summary>Call on the main thread as each frame ends.</summary>
    public void FrameEnded()
    {
        Volatile.Write(ref _frameStart, _clock.GetTimestamp());
        Interlocked.Increment(ref _frames);
    }

    /// <summary>Answers what the thread did before, which <see cref="Leave"/> takes back.</summary>
    public string Enter(string doing)
    {
        var before = _doing;
        Volatile.Write(ref _doing, doing);
        return before;
    }

    public void Leave(string before) => Volatile.Write(ref _doing, before);

    /// <summary>Tells the stall if the frame has run past its patience and this stall was not told yet.</summary>
    public void Look()
    {
        var now = _clock.GetTimestamp();
        var frames = Volatile.Read(ref _frames);
        var started = Volatile.Read(ref _frameStart);
        var doing = Volatile.Read(ref _doing);

        // A look that comes a whole patience late finds the process held meanwhile, the main thread with it: by a
        // debugger, or stopped by a signal, as a terminal's ^Z does. That time is no stall, so the frame counts from now.
        if (_clock.GetElapsedTime(_lastLook, now) > _patience)
            _heldUntil = now;
        _lastLook = now;
        var waited = _clock.GetElapsedTime(Math.Max(started, _heldUntil), now);
        if (frames == _toldFrames || waited < _patience)
            return;

        _toldFrames = frames;
        _tell($"{LinePrefix} {waited.TotalSeconds:0} s: the main thread is in {doing}.");
    }

    public void Dispose()
    {
        _stopped.Set();
        _looking?.Join();
        _stopped.Dispose();
        if (Current == this)
            Current = null;
    }

    private void KeepLooking()
    {
        while (!_stopped.Wait(_lookEvery))
            Look();
    }

    /// <summary>The scope of a named call; ending it gives the thread back what it did before.</summary>
    public readonly struct Doing(FrameWatch? watch, string? before) : IDisposable
    {
        public void Dispose()
        {
            if (watch is not null && before is not null)
                watch.Leave(before);
        }
    }
}
