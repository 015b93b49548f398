/*
 * Checks how Patience.Of scales a time limit by an environment variable.
 */
using Plonka.Tests;

namespace Plonka.Engine.Tests;

public sealed class PatienceTests
{
    /// <summary>
    /// From 10 seconds, a slowness of 3 gives at least 30. A factor below one or an unreadable one
    /// leaves at least 10, and 1000 is held to the ceiling.
    /// </summary>
    [Theory]
    [InlineData("3", 30)]
    [InlineData("0.5", 10)]
    [InlineData("slow", 10)]
    [InlineData("1000", 600)]
    public void A_patience_stretches_with_the_configured_slowness_up_to_the_ceiling(string slowness, int atLeast)
    {
        var before = Environment.GetEnvironmentVariable(Patience.SlownessVariable);
        try
        {
            Environment.SetEnvironmentVariable(Patience.SlownessVariable, slowness);
            var patience = Patience.Of(TimeSpan.FromSeconds(10));
            Assert.InRange(patience, TimeSpan.FromSeconds(atLeast), Patience.Ceiling);
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even when the assertion
            // fails.
            Environment.SetEnvironmentVariable(Patience.SlownessVariable, before);
        }
    }
}
