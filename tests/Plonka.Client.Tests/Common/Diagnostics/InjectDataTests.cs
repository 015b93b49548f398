/*
 * Registers members of one object with InjectData by name, then checks that RemoveAll sets the
 * writable ones to null and logs a single error for the one without a setter.
 */
namespace Plonka.Client.Tests;

public sealed class InjectDataTests : ClientTest
{
    [Fact]
    public void Every_remembered_member_is_cleared_even_after_one_that_refuses()
    {
        var target = new Target();
        // ReadOnly goes first because it has no setter: Field and Property come after it, so their
        // being null shows that the pass went on.
        InjectData.Add(target, typeof(Target), nameof(Target.ReadOnly), isField: false);
        InjectData.Add(target, typeof(Target), nameof(Target.Field), isField: true);
        // This repeats the entry above, and the dump still ends in Count:3, so four calls leave
        // three entries.
        InjectData.Add(target, typeof(Target), nameof(Target.Field), isField: true);
        InjectData.Add(target, typeof(Target), nameof(Target.Property), isField: false);
        InjectData.DumpInfo();

        InjectData.RemoveAll();

        Assert.Contains(Logged, line => line.EndsWith("Count:3"));
        Assert.Equal((null, null), (target.Field, target.Property));
        Assert.Single(TakeErrors());
    }

    private sealed class Target
    {
        public string? Field = "set";

        public string? Property { get; private set; } = "set";
        public string ReadOnly => "set";
    }
}
