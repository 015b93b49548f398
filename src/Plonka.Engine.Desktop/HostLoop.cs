using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plonka.Engine.Desktop;

/// <summary>Runs frames, at no more than <see cref="Time.TargetFrameRate"/>, until the game is asked to quit.</summary>
public static partial class HostLoop
{
    /// <summary>Logged as soon as the player can see something.</summary>
    public const string FirstFrameLine = "The first frame is shown.";

    /// <summary>
    /// Set to 1, the collector runs and the finalizers finish after every frame, so that an object whose finalizer frees
    /// what native code still uses shows its fault within a frame, not after minutes. For soaks; it slows every frame.
    /// </summary>
    public const string CollectVariable = "PLONKA_COLLECT_EVERY_FRAME";

    private const string CollectingAfterFrame = "the collection and the finalizers after the frame";
    private const string Closing = "the game's close after its last frame";

    /// <summary>Nothing waits for the monitor while the window is minimised.</summary>
    private const int PausedFrameRate = 10;

    // The shell's exit codes for an end by a signal.
    private const int SignalExitBase = 128;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    /// <summary>How long a signal waits for the game to close in order before it ends the process.</summary>
    private static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(8);

    /// <summary>
    /// How long the runtime's own exit may take before the process ends without it: its handlers could wait on what
    /// holds the frame, such as a write to an output that nobody reads. Both together stay within 10 seconds.
    /// </summary>
    private static readonly TimeSpan ExitGrace = TimeSpan.FromSeconds(1);

    private static Timer? _lastResort;

    private static Timer? _deadline;

    /// <param name="window">Null runs headless.</param>
    /// <param name="shown">Runs once the first frame is on the screen.</param>
    public static void Run(DesktopWindow? window, Action? shown = null)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitInOrder);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitInOrder);

        // Paced by the wall, not by Time.Clock, which a test may hold still or speed up.
        var wall = Stopwatch.StartNew();
        var due = TimeSpan.Zero;
        var memory = new MemoryWatch();
        using var watch = new FrameWatch(FrameWatch.UsualPatience);
        FrameWatch.Current = watch;
        var collectsEveryFrame = Environment.GetEnvironmentVariable(CollectVariable) == "1";
        if (collectsEveryFrame)
            Log.Info("The collector runs after every frame.");
        for (var isFirst = true; !Runtime.IsQuitRequested; isFirst = false)
        {
            window?.Poll();
            memory.Poll();
            Runtime.Step();
            window?.Present();
            if (collectsEveryFrame)
            {
                using var collecting = FrameWatch.During(CollectingAfterFrame);
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            if (isFirst)
            {
                Log.Info(FirstFrameLine);
                shown?.Invoke();
            }
            due = WaitForNextFrame(wall, due);
            watch.FrameEnded();
        }
        using (FrameWatch.During(Closing))
            Runtime.Shutdown();
    }

    /// <summary>Counts from when the last frame was due, so that oversleeping does not add up.</summary>
    private static TimeSpan WaitForNextFrame(Stopwatch wall, TimeSpan lastDue)
    {
        var rate = Runtime.IsPaused ? PausedFrameRate : Time.TargetFrameRate;
        var now = wall.Elapsed;
        var due = rate > 0 ? lastDue + TimeSpan.FromSeconds(1.0 / rate) : now;
        if (due <= now)
            return now;

        Thread.Sleep(due - now);
        return due;
    }

    /// <summary>
    /// A second signal ends the process the hard way, and so does the first once its grace is over: a frame that never
    /// ends would otherwise keep the game from ever seeing the request.
    /// </summary>
    private static void QuitInOrder(PosixSignalContext signal)
    {
        signal.Cancel = !Runtime.IsQuitRequested;
        if (signal.Cancel)
        {
            int exitCode = SignalExitBase + (signal.Signal == PosixSignal.SIGINT ? SigInt : SigTerm);
            _deadline ??= new Timer(_ => Exit(exitCode), null, QuitGrace, Timeout.InfiniteTimeSpan);
        }
        Runtime.RequestQuit();
    }

    private static void Exit(int exitCode)
    {
        _lastResort = new Timer(_ => EndProcess(exitCode), null, ExitGrace, Timeout.InfiniteTimeSpan);
        Environment.Exit(exitCode);
    }

    /// <summary>Ends the process at once, as the C library's <c>_exit</c> does, running nothing more.</summary>
    [LibraryImport("libc.so.6", EntryPoint = "_exit")]
    private static partial void EndProcess(int exitCode);
}
