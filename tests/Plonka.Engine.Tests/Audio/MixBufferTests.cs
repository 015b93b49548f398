using Plonka.Engine.Audio;
using Plonka.Tests;

namespace Plonka.Engine.Tests.Audio;

public sealed class MixBufferTests
{
    private int _mixed;

    [Fact]
    public void TheCardHearsTheMixInOrderThroughAStallAsLongAsTheBufferAndSilenceOnlyPastIt()
    {
        var ahead = new MixBuffer(1000, Count);
        Assert.Equal((1024, 1024), (ahead.Capacity, ahead.Refill()));

        // The card asks in periods that do not divide the buffer, so its reads wrap round it.
        List<float> heard = [];
        var period = new Vector2[300];
        for (var round = 0; round < 7; round++)
        {
            ahead.Read(period);
            heard.AddRange(period.Select(frame => frame.X));
            ahead.Refill();
        }
        Assert.Equal(0, ahead.Missed);
        Assert.Equal(Enumerable.Range(1, 2100).Select(n => (float)n), heard);

        // The mix stalls: what it had made lasts, then the card gets silence, and the mix goes on where it was.
        for (var round = 0; round < 4; round++)
            ahead.Read(period);
        Assert.Equal((176, 0f), (ahead.Missed, period[^1].X));
        Assert.Equal(3124f, period[300 - 177].X);
        ahead.Refill();
        ahead.Read(period.AsSpan(0, 1));
        Assert.Equal(3125f, period[0].X);
    }

    /// <summary>
    /// A stream that asks for more as it plays gets a deeper mix from the same buffer: what it hears goes on without a
    /// frame lost or repeated, shallower and deeper alike.
    /// </summary>
    [Fact]
    public void ADeeperOrShallowerMixGoesOnFromWhereItWas()
    {
        var ahead = new MixBuffer(4096, Count) { Depth = 1000 };
        Assert.Equal((1000, 1000), (ahead.Depth, ahead.Refill()));

        List<float> heard = [];
        var period = new Vector2[600];
        // Deeper up to the capacity; shallower only once the card has taken what was mixed deeper.
        (int Depth, int Ready)[] steps =
        [
            (4000, 4000),
            (9000, 4096),
            (700, 3496),
            (700, 2896),
            (700, 2296),
            (700, 1696),
            (700, 1096),
            (700, 700),
        ];
        foreach (var (depth, ready) in steps)
        {
            ahead.Depth = depth;
            ahead.Refill();
            Assert.Equal(ready, ahead.Ready);
            ahead.Read(period);
            heard.AddRange(period.Select(frame => frame.X));
        }
        Assert.Equal(0, ahead.Missed);
        Assert.Equal(Enumerable.Range(1, 4800).Select(n => (float)n), heard);
    }

    [Fact]
    public void AMixingThreadFeedsAReaderOnAnotherThreadWithoutALostOrRepeatedFrame()
    {
        var ahead = new MixBuffer(2048, Count);
        ahead.Refill();
        var isDone = false;
        var mixing = new Thread(() =>
        {
            while (!Volatile.Read(ref isDone))
                ahead.Refill();
        });
        mixing.Start();

        // Unpaced, the reader may outrun the mix and get silence; whatever it does get comes in order.
        var next = 1f;
        var period = new Vector2[441];
        var mismatches = 0;
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (next <= 100_000 && !Patience.IsSpent(limit, TimeSpan.FromSeconds(20)))
        {
            ahead.Read(period);
            foreach (var frame in period)
            {
                if (frame.X != 0)
                    mismatches += frame.X == next++ ? 0 : 1;
            }
        }
        Volatile.Write(ref isDone, true);
        mixing.Join();

        Assert.Equal(0, mismatches);
        Assert.True(next > 100_000, $"{next} frames heard");
    }

    [Fact]
    public void ASoundLaidWhileTheCardReadsOnAnotherThreadIsHeardWithoutABreakToTheEndOfWhatItReached()
    {
        // The mix is silent; each sound numbers its frames, above 4096 times its own number.
        const int Sounds = 300;
        const float Step = 4096f;
        var ahead = new MixBuffer(2048, frames => frames.Clear());
        var heard = new List<float>[Sounds + 1];
        for (var sound = 0; sound <= Sounds; sound++)
            heard[sound] = [];
        long framesRead = 0;
        var isDone = false;

        // A card that reads whenever a period is ready, so that the mix stays nearly full and reads come often.
        var card = new Thread(() =>
        {
            var period = new Vector2[441];
            while (!Volatile.Read(ref isDone))
            {
                ahead.Refill();
                ahead.Read(period);
                foreach (var frame in period)
                {
                    if (frame.Y != 0)
                        heard[(int)(frame.Y / Step)].Add(frame.Y % Step);
                }
                Interlocked.Add(ref framesRead, period.Length);
            }
        });
        card.Start();

        var reached = new int[Sounds + 1];
        var laid = 0;
        var limit = System.Diagnostics.Stopwatch.StartNew();
        for (var sound = 1; sound <= Sounds && !Patience.IsSpent(limit, TimeSpan.FromSeconds(20)); sound++)
        {
            var number = laid = sound;
            reached[sound] = ahead.Overlay(frames =>
            {
                for (var i = 0; i < frames.Length; i++)
                    frames[i].Y += number * Step + i + 1;
            });

            // The next sound waits until this one is read past, so that the two never share a frame.
            var mark = Interlocked.Read(ref framesRead);
            while (
                Interlocked.Read(ref framesRead) < mark + 2 * ahead.Capacity
                && !Patience.IsSpent(limit, TimeSpan.FromSeconds(20))
            )
                Thread.Yield();
        }
        Volatile.Write(ref isDone, true);
        card.Join();

        // A read that takes frames while a sound is laid may take its start; whatever is heard goes on frame by frame
        // to the last one that the sound reached.
        var broken = Enumerable
            .Range(1, Sounds)
            .Where(sound =>
                heard[sound] is var frames
                && frames.Count > 0
                && (
                    frames[^1] != reached[sound]
                    || frames.Where((frame, i) => i > 0 && frame != frames[i - 1] + 1).Any()
                )
            )
            .ToList();
        Assert.Empty(broken);
        Assert.True(heard.Count(frames => frames is [1, ..]) > laid / 2, "Most sounds are heard from their start.");
    }

    private void Count(Span<Vector2> frames)
    {
        foreach (ref var frame in frames)
            frame = new(++_mixed, 0);
    }
}
