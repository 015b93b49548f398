using System.Diagnostics;
using System.Globalization;

namespace Plonka.Tests;

/// <summary>
/// How long a test waits for what happens in real time: a socket, a thread, another process. A usual patience is
/// stretched by the machine's slowness, so that a busy machine is never a failed run, up to <see cref="Ceiling"/>: a wait
/// ends before the test runner's hang timeout in ./test, which is what ends a hang that no wait sees.
/// </summary>
internal static class Patience
{
    /// <summary>Names a factor for a machine that is slow though not busy, such as an emulated one.</summary>
    public const string SlownessVariable = "PLONKA_TEST_SLOWNESS";

    /// <summary>What a wait for a server's answer, a window or another process may take on an idle machine.</summary>
    public static readonly TimeSpan Usual = TimeSpan.FromSeconds(90);

    /// <summary>The most that one wait takes, below the hang timeout of ./test.</summary>
    public static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(10);

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan LoadKept = TimeSpan.FromSeconds(1);
    private static readonly Lock Reading = new();
    private static (double Factor, long ReadAt)? _load;

    /// <summary>
    /// At least 1: the configured factor, times the waiting runnable threads for each core. The load is read anew at
    /// most once a second, so a wait follows the machine as it changes.
    /// </summary>
    public static double Slowness => Configured * Load;

    /// <summary>The usual patience, on this machine as it is now, for what takes a time-out once, such as a socket.</summary>
    public static TimeSpan Of(TimeSpan usual) =>
        usual * Slowness is var stretched && stretched < Ceiling ? stretched : Ceiling;

    /// <summary>The <see cref="Usual"/> patience on this machine as it is now.</summary>
    public static TimeSpan Limit => Of(Usual);

    /// <summary>Whether a wait that began with the stopwatch has run out of its patience, on the machine as it is now.</summary>
    /// <param name="usual">That on an idle machine; by default <see cref="Usual"/>.</param>
    public static bool IsSpent(Stopwatch waited, TimeSpan? usual = null) => waited.Elapsed > Of(usual ?? Usual);

    /// <summary>Polls the condition until it holds.</summary>
    /// <exception cref="TimeoutException">With the description, once the patience is spent.</exception>
    public static void Until(Func<bool> condition, Func<string> describeFailure)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (IsSpent(waited))
                throw new TimeoutException(describeFailure());
            Thread.Sleep(PollInterval);
        }
    }

    private static double Configured =>
        double.TryParse(
            Environment.GetEnvironmentVariable(SlownessVariable),
            CultureInfo.InvariantCulture,
            out var factor
        )
            ? Math.Max(factor, 1)
            : 1;

    private static double Load
    {
        get
        {
            lock (Reading)
            {
                if (_load is not { } load || Stopwatch.GetElapsedTime(load.ReadAt) > LoadKept)
                    _load = load = (ReadLoad(), Stopwatch.GetTimestamp());
                return load.Factor;
            }
        }
    }

    // The first figure of /proc/loadavg is the average of the last minute; elsewhere the machine counts as idle.
    private static double ReadLoad()
    {
        try
        {
            var minute = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return Math.Max(1, double.Parse(minute, CultureInfo.InvariantCulture) / Environment.ProcessorCount);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or FormatException)
        {
            return 1;
        }
    }
}
