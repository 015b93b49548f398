namespace Plonka.Engine.Tests.Loop;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> _steps = [];
    private readonly Owner _owner;

    public RoutineTests() => _owner = new Node().AddComponent<Owner>();

    [Fact]
    public void EachKindOfWaitEndsInItsFrame()
    {
        Time.Scale = 0.5f;
        var finished = _owner.StartRoutine(Steps("empty"));
        _owner.StartRoutine(Steps("frame", Wait.NextFrame));
        _owner.StartRoutine(Steps("end", Wait.EndOfFrame));
        _owner.StartRoutine(Steps("real", Wait.RealSeconds(0.2f)));
        var scaled = _owner.StartRoutine(Steps("scaled", Wait.Seconds(0.2f)));
        _owner.StartRoutine(Steps("after", Wait.For(scaled)));
        _owner.StartRoutine(Steps("finished", Wait.For(finished)));
        _owner.StartRoutine(Steps("until", Wait.Until(() => Time.FrameCount == 3)));

        Frames(5);

        Assert.Equal(["empty@0", "finished@0", "frame@1", "end@1", "real@2", "until@3", "scaled@4", "after@4"], _steps);
    }

    [Fact]
    public void DeactivationEndsRoutinesButNotDelayedCalls()
    {
        var routine = _owner.StartRoutine(Steps("routine", Wait.Seconds(0.2f)));
        _owner.CallLater(0.2f, () => _steps.Add("call"));
        _owner.CallLater(0.5f, () => _steps.Add("too late"));

        _owner.Enabled = false;
        Assert.False(routine.IsDone);
        _owner.Node.SetActive(false);
        Frames(3);
        _owner.DestroyNow();
        Frames(5);

        Assert.Equal(["call"], _steps);
    }

    [Fact]
    public void ARoutineCanStopItselfOrFailWithoutStrandingItsWaiter()
    {
        Routine? self = null;
        self = Routine.Start(StopsItself());
        Routine.Start(Steps("waiter", Wait.For(self), Wait.For(Routine.Start(Fails()))));

        Frames(3);

        Assert.Equal(["cleaned up", "waiter@1"], _steps);
        ClaimFailure("boom");

        IEnumerator<Wait> StopsItself()
        {
            try
            {
                yield return Wait.NextFrame;
                self!.Stop();
                yield return Wait.NextFrame;
                _steps.Add("went on");
            }
            finally
            {
                _steps.Add("cleaned up");
            }
        }

        static IEnumerator<Wait> Fails()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }
    }

    private IEnumerator<Wait> Steps(string name, params Wait[] waits)
    {
        foreach (var wait in waits)
            yield return wait;
        _steps.Add($"{name}@{Time.FrameCount}");
    }

    private sealed class Owner : Behaviour;
}
