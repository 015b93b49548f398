/*
 * Wraps a test in two engine resets and collects failures from the log in between. A test that
 * provokes a failure must call ClaimFailure before Dispose, which asserts that none are left.
 */
namespace Plonka.Engine.Tests;

/// <summary>Gives each test a fresh engine, and fails it on any logged failure that it did not claim.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly List<string> _failures = [];

    protected EngineTest()
    {
        Runtime.Reset();
        Log.Written += Record;
    }

    public virtual void Dispose()
    {
        // Resets while still listening, so that failures logged during teardown count against the
        // test too.
        Runtime.Reset();
        Log.Written -= Record;
        Assert.Empty(_failures);
    }

    protected static void Frames(int count = 1, float seconds = 0.1f)
    {
        for (var frame = 0; frame < count; frame++)
            Runtime.Step(seconds);
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// Removes every failure whose message or stack trace contains the fragment, and fails if there
    /// was none.
    /// </summary>
    protected void ClaimFailure(string fragment) =>
        Assert.True(_failures.RemoveAll(line => line.Contains(fragment)) > 0, $"Nothing logged '{fragment}'.");

    private void Record(LogEntry entry)
    {
        if (entry.IsFailure)
            _failures.Add($"{entry.Message}\n{entry.StackTrace}");
    }
}
