/*
 * Drives a Timer by hand with absolute times and checks when its callbacks run. Callbacks receive
 * the time since their last run, which the tests collect in _runs; the first pass after an Add
 * only starts the clock.
 */
namespace Plonka.Client.Tests.Common.Timers;

public class TimerTests : ClientTest
{
    private readonly Timer _timer = new();
    private readonly List<float> _runs = [];

    [Fact]
    public void TheFirstPassStartsTheClockAndALatePassDoesNotCatchUp()
    {
        _timer.AddCount("tick", _runs.Add, 1, count: 3);

        // 9 starts the clock and 10 is the first run. 12.5 runs once with 2.5, not twice, and the
        // next run is due one second after that, at 13.5. It is the third and last, so 20 finds no
        // timer.
        Pass(9, 9.5f, 10, 12.5f, 13, 13.5f, 20);

        Assert.Equal([1, 2.5f, 1], _runs);
        Assert.False(_timer.FindTimer("tick"));
    }

    [Fact]
    public void ANameIsRefusedWhileItRunsAndFreeOnceRemoved()
    {
        _timer.Add("tick", _ => Assert.Fail("replaced"), 1);
        Assert.False(_timer.AddCount("tick", _runs.Add, 1, 0));
        Assert.True(_timer.RemoveTimer("tick"));
        // A count of 0 does not end the timer: it runs at 2 and at 3.
        Assert.True(_timer.AddCount("tick", _runs.Add, 1, 0));
        Assert.False(_timer.RemoveTimer("other"));

        Pass(1, 2, 3);

        Assert.Equal([1, 1], _runs);
        Assert.Equal(
            ["[Timer Info]Add Timer name is already existed.", "[Timer Info]Remove Timer is not existed.other"],
            Warnings
        );
    }

    [Fact]
    public void ATimerRevivedLaterInTheSamePassKeepsRunning()
    {
        _timer.AddCount("first", null, 1, count: 1);
        // "first" has used up its count earlier in the pass at 2 when this callback adds it again;
        // it must not be swept away with the old one, and runs at 3 and 4.
        _timer.AddCount("second", _ => _timer.Add("first", _runs.Add, 1), 1, count: 1);

        Pass(1, 2, 3, 4);

        Assert.Equal([1, 1], _runs);
    }

    [Fact]
    public void ACallbackMayThrowOrClearTheService()
    {
        _timer.Add("broken", _ => throw new InvalidOperationException("boom"), 1);
        _timer.Add("clearing", _ => _timer.ClearTimer(), 2);
        _timer.Add("last", _runs.Add, 1);

        // At 2 "broken" throws and "last" still runs. At 3 "clearing" empties the service before
        // "last" has its turn, so there is one run.
        Pass(1, 2, 3, 4);

        ExpectErrors("Timer name : broken\nboom", "boom");
        Assert.Equal([1], _runs);
    }

    private void Pass(params float[] times) => Array.ForEach(times, _timer.Update);
}
