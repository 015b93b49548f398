/*
 * Checks how work nodes start, advance and end their children. A node moves on only when its
 * isDone is read, so the tests read it a set number of times and then compare the order of "+name"
 * for a start and "-name" for an end, which the traced children write to one shared list.
 */
namespace Plonka.Client.Tests.Common.Pipelines;

public class WorkNodeTests : ClientTest
{
    private readonly List<string> _trace = [];

    [Fact]
    public void ASequenceAdvancesOneChildAPoll()
    {
        var sequence = new SequenceNode(null!, "all", Child("a"), new NullWorkNode(null!), Child("b"));
        Assert.False(sequence.isDone);

        sequence.Start();
        // Each read passes one child: the first ends "a", the second gets past the null node, the
        // third ends "b" and reports true.
        Assert.Equal([false, false, true], new[] { sequence.isDone, sequence.isDone, sequence.isDone });
        sequence.End();

        Assert.Equal(["+a", "-a", "+b", "-b"], _trace);
    }

    [Fact]
    public void AnAbortEndsEveryChildThatHasNotEndedOnce()
    {
        var parallel = new ParallelNode(null!, "both", Child("slow", done: false), Child("quick"));
        var sequence = new SequenceNode(null!, "all", Child("a"), parallel, Child("never"));

        sequence.Start();
        // The || goes on while the answer is false, so this polls three times.
        Assert.False(sequence.isDone || sequence.isDone || sequence.isDone);
        sequence.End();

        // "quick" has ended while polling, so End adds only "slow", and "never", which gets its
        // end without having been started.
        Assert.Equal(["+a", "-a", "+slow", "+quick", "-quick", "-slow", "-never"], _trace);
    }

    [Fact]
    public void AConditionIsAskedOnlyAtTheStart()
    {
        var condition = new Switch { IsOn = true };
        var node = new ConditionNode(null!, "choice", condition, Child("yes"), Child("no", done: false));
        // Ending a node that was not started leaves no trace.
        node.End();

        node.Start();
        // Were the condition asked again, "no" would be chosen, and that child is never done.
        condition.IsOn = false;
        Assert.True(node.isDone);
        node.End();

        Assert.Equal(["+yes", "-yes"], _trace);
    }

    private TracedNode Child(string name, bool done = true) => new(name, done, _trace);

    private sealed class Switch : Condition
    {
        public bool IsOn { get; set; }

        public bool Value() => IsOn;
    }

    private sealed class TracedNode(string name, bool done, List<string> trace) : WorkNode(null!, name)
    {
        public override bool isDone => done;

        protected override void OnStart() => trace.Add($"+{m_NodeName}");

        protected override void OnEnd() => trace.Add($"-{m_NodeName}");
    }
}
