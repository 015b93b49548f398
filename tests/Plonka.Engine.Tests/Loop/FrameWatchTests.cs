using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Plonka.Tests;

namespace Plonka.Engine.Tests.Loop;

public sealed class FrameWatchTests
{
    private static readonly TimeSpan Allowed = TimeSpan.FromSeconds(5);

    private readonly FakeTimeProvider _clock = new();
    private readonly ConcurrentQueue<string> _lines = [];

    [Fact]
    public void A_stall_is_told_once_with_the_call_it_is_in_and_the_next_stall_again()
    {
        using var watch = new FrameWatch(Allowed, _clock, _lines.Enqueue, looks: false);
        FrameWatch.Current = watch;
        for (var frame = 0; frame < 3; frame++)
        {
            _clock.Advance(TimeSpan.FromSeconds(1));
            watch.Look();
            watch.FrameEnded();
        }
        Assert.Empty(_lines);

        using (FrameWatch.During("the driver's swap of the screen's buffers"))
        {
            LookFor(watch, TimeSpan.FromSeconds(6), every: TimeSpan.FromSeconds(2));
            for (var look = 0; look < 50; look++, _clock.Advance(TimeSpan.FromSeconds(1)))
                watch.Look();
        }
        var line = Assert.Single(_lines);
        Assert.Equal(
            $"{FrameWatch.LinePrefix} 6 s: the main thread is in the driver's swap of the screen's buffers.",
            line
        );

        // Once the call is over the frame is the game's own again, and a frame that ends makes the next stall new.
        watch.FrameEnded();
        LookFor(watch, Allowed, every: TimeSpan.FromSeconds(1));
        watch.Look();
        Assert.Equal(2, _lines.Count);
        Assert.EndsWith($"in {FrameWatch.GameFrame}.", _lines.Last());
    }

    [Fact]
    public void Its_own_thread_sees_a_main_thread_that_does_not_come_back()
    {
        // It looks every tenth of its patience.
        var allowed = TimeSpan.FromSeconds(1);
        using (var watch = new FrameWatch(allowed, _clock, _lines.Enqueue))
        {
            watch.Enter("a call that never returns");
            Patience.Until(
                () =>
                {
                    _clock.Advance(allowed / 20);
                    return !_lines.IsEmpty;
                },
                () => "The watch told nothing of the stall."
            );

            // It goes on looking for as long as the stall lasts, but has told it.
            for (var look = 0; look < 20; look++)
            {
                _clock.Advance(allowed);
                Thread.Sleep(allowed / 20);
            }
        }
        Assert.Single(_lines);
    }

    [Fact]
    public void A_process_held_as_a_whole_is_no_stall_but_a_stall_after_it_is_told()
    {
        using var watch = new FrameWatch(Allowed, _clock, _lines.Enqueue, looks: false);
        var aTenth = Allowed / 10;
        LookFor(watch, Allowed / 2, aTenth);

        // A debugger's pause, or a stop signal and the signal to go on: no thread runs, the watch's own included.
        _clock.Advance(Allowed * 3);
        LookFor(watch, Allowed / 2, aTenth);
        watch.FrameEnded();
        Assert.Empty(_lines);

        _clock.Advance(Allowed * 3);
        LookFor(watch, Allowed * 2, aTenth);
        Assert.Equal(
            $"{FrameWatch.LinePrefix} 5 s: the main thread is in {FrameWatch.GameFrame}.",
            Assert.Single(_lines)
        );
    }

    /// <summary>Looks as the watch's own thread does, at every step, for this long.</summary>
    private void LookFor(FrameWatch watch, TimeSpan span, TimeSpan every)
    {
        for (var looked = TimeSpan.Zero; looked < span; looked += every)
        {
            _clock.Advance(every);
            watch.Look();
        }
    }
}
