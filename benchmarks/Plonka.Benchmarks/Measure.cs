using System.Diagnostics;

namespace Plonka.Benchmarks;

static class Measure
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    /// <summary>
    /// The median time of <paramref name="subject"/> over that of <paramref name="baseline"/>. The two take turns,
    /// so that other load on the machine hits both alike.
    /// </summary>
    public static double Ratio(Action subject, Action baseline, int rounds = 31)
    {
        Warm(subject);
        Warm(baseline);
        var subjectTimes = new double[rounds];
        var baselineTimes = new double[rounds];
        for (var round = 0; round < rounds; round++)
        {
            subjectTimes[round] = Once(subject);
            baselineTimes[round] = Once(baseline);
        }
        return Median(subjectTimes) / Median(baselineTimes);
    }

    /// <summary>The median time of one call, in seconds.</summary>
    public static double Seconds(Action action, int rounds = 31)
    {
        Warm(action);
        return Median([.. Enumerable.Range(0, rounds).Select(_ => Once(action))]);
    }

    /// <summary>The mean number of bytes that one call allocates on this thread.</summary>
    public static double Bytes(Action action, int calls = 1000)
    {
        Warm(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var call = 0; call < calls; call++)
            action();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    public static double Median(double[] values) => values.Order().ElementAt(values.Length / 2);

    private static void Warm(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        do action();
        while (Stopwatch.GetElapsedTime(start) < WarmUp);
    }

    private static double Once(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency;
    }
}
