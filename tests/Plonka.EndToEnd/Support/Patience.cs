using System.Diagnostics;

namespace Plonka.EndToEnd;

/// <summary>Waits for conditions, generously enough for a busy machine that draws in software.</summary>
static class Patience
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    public static void Until(Func<bool> condition, Func<string> describeFailure)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Limit)
                throw new TimeoutException(describeFailure());
            Thread.Sleep(PollInterval);
        }
    }
}
