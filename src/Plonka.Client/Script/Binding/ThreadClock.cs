using System.Diagnostics;
using System.Runtime.InteropServices;

namespace QV;

/// <summary>
/// The time that the calling thread itself has worked, in ticks of <see cref="TimeSpan"/>, so that a member of the
/// client that a script calls is charged for its own work, not for the time that other programs held the processor.
/// Where the system cannot tell a thread's time, the wall clock stands in, which only ever charges more.
/// </summary>
internal static partial class ThreadClock
{
    private const int LinuxThreadTime = 3;
    private const int MacThreadTime = 16;
    private const int LinuxThreadUsage = 1;

    /// <summary>Where the voluntary context switches stand in the system's usage record, in longs.</summary>
    private const int VoluntarySwitches = 12 + 4;

    private static readonly int s_Clock =
        OperatingSystem.IsLinux() ? LinuxThreadTime
        : OperatingSystem.IsMacOS() ? MacThreadTime
        : -1;

    private static readonly bool s_HasThreadTime = s_Clock >= 0 && TryThreadTime(out _);
    private static readonly bool s_CountsWaits = OperatingSystem.IsLinux() && s_HasThreadTime && TryWaits(out _);

    /// <summary>False where the wall clock stands in.</summary>
    public static bool isThreadTime => s_HasThreadTime;

    /// <summary>True where a wait of the thread shows, so that the time it waited may be charged.</summary>
    public static bool countsWaits => s_CountsWaits;

    public static long Now() =>
        s_HasThreadTime && TryThreadTime(out long ticks) ? ticks : Stopwatch.GetElapsedTime(0).Ticks;

    /// <summary>How often the thread has given up the processor to wait, or 0 where that does not show.</summary>
    public static long Waits() => s_CountsWaits && TryWaits(out long waits) ? waits : 0;

    private static bool TryThreadTime(out long ticks)
    {
        ticks = 0;
        try
        {
            if (GetTime(s_Clock, out var time) != 0)
                return false;
            ticks = time.seconds * TimeSpan.TicksPerSecond + time.nanoseconds / 100;
            return true;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static unsafe bool TryWaits(out long waits)
    {
        waits = 0;
        long* usage = stackalloc long[32];
        try
        {
            if (GetUsage(LinuxThreadUsage, usage) != 0)
                return false;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        waits = usage[VoluntarySwitches];
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out TimeSpec time);

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static unsafe partial int GetUsage(int who, long* usage);
}
