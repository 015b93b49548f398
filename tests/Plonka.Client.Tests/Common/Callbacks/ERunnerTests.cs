/*
 * Checks that ERunner.Run reports whether a callback ran to its end: a null callback gives false,
 * and a thrown exception is handed out and logged instead of reaching the caller.
 */
namespace Plonka.Client.Tests.Common.Callbacks;

public class ERunnerTests : ClientTest
{
    [Fact]
    public void ACallbackIsRunSkippedOrContained()
    {
        string? received = null;
        var thrown = new InvalidOperationException("broken");

        Assert.True(ERunner.Run(out var none, (a, b, c) => received = $"{a}{b}{c}", 1, "b", 'c'));
        Assert.False(ERunner.Run(null));
        Assert.False(ERunner.Run(out var caught, exception => throw exception, thrown));

        Assert.Equal(("1bc", null, thrown), (received, none, caught));
        ExpectErrors("InvalidOperationException: broken");
    }
}
