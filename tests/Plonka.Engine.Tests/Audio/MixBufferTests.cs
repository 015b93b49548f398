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

    private void Count(Span<Vector2> frames)
    {
        foreach (ref var frame in frames)
            frame = new(++_mixed, 0);
    }
}
