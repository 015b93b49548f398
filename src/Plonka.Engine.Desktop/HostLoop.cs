using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Plonka.Engine.Desktop;

/// <summary>Runs frames, at no more than <see cref="Time.TargetFrameRate"/>, until the game is asked to quit.</summary>
public static class HostLoop
{
    /// <summary>Logged as soon as the player can see something.</summary>
    public const string FirstFrameLine = "The first frame is shown.";

    /// <summary>Nothing waits for the monitor while the window is minimised.</summary>
    private const int PausedFrameRate = 10;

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
        for (var isFirst = true; !Runtime.IsQuitRequested; isFirst = false)
        {
            window?.Poll();
            memory.Poll();
            Runtime.Step();
            window?.Present();
            if (isFirst)
            {
                Log.Info(FirstFrameLine);
                shown?.Invoke();
            }
            due = WaitForNextFrame(wall, due);
        }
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

    /// <summary>A second signal ends the process the hard way, in case it hangs.</summary>
    private static void QuitInOrder(PosixSignalContext signal)
    {
        signal.Cancel = !Runtime.IsQuitRequested;
        Runtime.RequestQuit();
    }
}
