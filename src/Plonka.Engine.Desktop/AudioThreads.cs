using System.Runtime.InteropServices;

namespace Plonka.Engine.Desktop;

/// <summary>
/// Puts a thread that feeds the sound card ahead of the machine's other work, as far as the system allows: a busy
/// machine otherwise leaves it waiting past what the sound server holds, and the player hears a gap.
/// </summary>
internal static partial class AudioThreads
{
    private const int RoundRobin = 2;

    /// <summary>Children of the process start with the ordinary policy.</summary>
    private const int ResetOnFork = 0x40000000;

    /// <summary>Low among real-time threads: below the sound server's own, above every ordinary thread.</summary>
    private const int RealTimePriority = 3;

    private const int OfProcess = 0;

    /// <summary>Tried in turn where real time is refused; an ordinary user may be allowed some of them.</summary>
    private static readonly int[] Niceness = [-11, -5, -1];

    /// <summary>Raises the calling thread. Answers what it got: "real time", "nice -11", or "ordinary".</summary>
    public static string RaiseCurrent()
    {
        if (!OperatingSystem.IsLinux())
            return "ordinary";
        try
        {
            var parameter = RealTimePriority;
            if (SetScheduler(0, RoundRobin | ResetOnFork, in parameter) == 0)
                return "real time";

            var thread = CurrentThreadId();
            foreach (var niceness in Niceness)
            {
                if (SetPriority(OfProcess, thread, niceness) == 0)
                    return $"nice {niceness}";
            }
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the thread stays as it is.
        }
        return "ordinary";
    }

    /// <summary>On Linux a thread is a task of its own, and 0 names the calling one.</summary>
    [LibraryImport("libc.so.6", EntryPoint = "sched_setscheduler")]
    private static partial int SetScheduler(int thread, int policy, in int priority);

    [LibraryImport("libc.so.6", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int niceness);

    [LibraryImport("libc.so.6", EntryPoint = "gettid")]
    private static partial int CurrentThreadId();
}
