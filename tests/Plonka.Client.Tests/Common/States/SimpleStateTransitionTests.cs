/*
 * Checks the order of steps in SimpleStateTransition: the old state's exit, the new state's enter,
 * then onTransitionFinish. The states and the finish handler write to one shared trace, so a step
 * that runs too early or not at all shows up as a wrong line. State 0 stands for having no state.
 */
namespace Plonka.Client.Tests.Common.States;

public class SimpleStateTransitionTests : ClientTest
{
    private const int Forbidden = 4;

    private readonly SimpleStateTransition _machine = new(null, ObjectID.zero);
    private readonly List<string> _trace = [];

    public SimpleStateTransitionTests() => _machine.onTransitionFinish = (from, to) => _trace.Add($"{from}>{to}");

    [Fact]
    public void ARequestFromInsideAStepWaitsForTheRunningSwitch()
    {
        // State 2 is asked for while state 1 is still entering, so "0>1" must be reported before
        // "exit 1 to 2".
        _machine.StartTransition(new State(1, _trace, () => _machine.StartTransition(new State(2, _trace), "x")));
        // Refused by the current state's CheckSwitch, so it leaves no trace.
        _machine.StartTransition(new State(Forbidden, _trace));
        _machine.ForceSwitchToNull();

        Assert.Equal(
            ["enter 1 from 0 ", "0>1", "exit 1 to 2", "enter 2 from 1 x", "1>2", "exit 2 to 0", "2>0"],
            _trace
        );
    }

    [Fact]
    public void AFailingStepDoesNotStopTheSwitch()
    {
        // The exception comes before the trace is written, yet state 1 becomes current and the
        // machine is not left in the middle of a switch.
        _machine.StartTransition(new State(1, _trace, () => throw new InvalidOperationException("boom")));

        ExpectErrors("boom");
        Assert.Equal((1, false), (_machine.currentState?.state, _machine.isSwitching));
    }

    [Fact]
    public void ClearingFromInsideAStepStillLeavesTheState()
    {
        // Clear also removes the finish handler, but only after the way out to 0 has been reported
        // to it.
        _machine.StartTransition(new State(1, _trace, _machine.Clear));

        Assert.Equal(["enter 1 from 0 ", "0>1", "exit 1 to 0", "1>0"], _trace);
        Assert.Null(_machine.onTransitionFinish);
    }

    private sealed class State(int id, List<string> trace, Action? entered = null) : ISimpleState
    {
        public override int state => id;

        public override bool CheckSwitch(int nextState) => nextState != Forbidden;

        public override void OnEnter(int preState, object?[] args)
        {
            // Runs before the line is traced, so a nested switch carried out at once would put its
            // lines ahead of this one.
            entered?.Invoke();
            trace.Add($"enter {id} from {preState} {string.Concat(args)}");
        }

        public override void OnExit(int nextState) => trace.Add($"exit {id} to {nextState}");
    }
}
