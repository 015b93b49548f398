/*
 * Times functions on the test's own clock and compares the lines that Performance dumps, so the
 * costs are exact.
 */
namespace Plonka.Client.Tests.Kernel.Diagnostics;

public class PerformanceTests : ClientTest
{
    [Fact]
    public void TheDumpRanksByCallsAndOnDemandByCost()
    {
        Performance.RegistFunc("never");
        Run("slow", milliseconds: 100);
        // Until deep statistics are on, calls are counted but cost 0ms, and a function that never
        // ran is left out.
        Assert.Equal(["callCount:1 costTime:0ms ", "(slow)"], Dump());

        Performance.statisticalDeeply = true;
        Run("slow", milliseconds: 9);
        for (int i = 0; i < 3; i++)
            Run("often", milliseconds: 1);

        // The first 100ms went unmeasured, so slow has two calls but 9ms. It comes second by calls
        // and first by cost.
        Assert.Equal(
            "callCount:3 costTime:3ms (often)callCount:2 costTime:9ms (slow)"
                + "costTime:9ms callCount:2 (slow)costTime:3ms callCount:3 (often)",
            string.Concat(Dump())
        );
    }

    private void Run(string name, int milliseconds) =>
        Performance.Run(Performance.RegistFunc(name), TimeSpan.FromMilliseconds(milliseconds), Clock.Advance);

    private static string[] Dump()
    {
        VarList dump = [];
        Performance.Dump(dump);
        return [.. dump.Select(value => value.stringValue).Where(text => !text.Contains("-----"))];
    }
}
