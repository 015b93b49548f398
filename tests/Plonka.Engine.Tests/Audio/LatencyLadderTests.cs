using Plonka.Engine.Audio;

namespace Plonka.Engine.Tests.Audio;

public sealed class LatencyLadderTests
{
    private static readonly TimeSpan Calm = TimeSpan.FromMinutes(2);

    private static TimeSpan At(double seconds) => TimeSpan.FromSeconds(seconds);

    [Fact]
    public void EachRunDryGrowsTheRequestByAStepUpToTheLimitButNotWhileTheNewStreamSettles()
    {
        var ladder = new LatencyLadder(60, 20, 100, Calm);

        Assert.True(ladder.OnRunDry(At(10)));
        Assert.Equal(80, ladder.Milliseconds);

        // The reopened stream's own start.
        Assert.False(ladder.OnRunDry(At(11)));
        Assert.Equal(80, ladder.Milliseconds);

        Assert.True(ladder.OnRunDry(At(20)));
        Assert.False(ladder.OnRunDry(At(30)));
        Assert.Equal(100, ladder.Milliseconds);

        // A stream opened again, after its server came back, fills up first.
        ladder = new LatencyLadder(60, 20, 100, Calm);
        ladder.OnOpened(At(40));
        Assert.False(ladder.OnRunDry(At(41)));
        Assert.True(ladder.OnRunDry(At(42)));
    }

    [Fact]
    public void ACalmBringsItDownAStepAtATimeAndARunDryDuringTheCalmStartsItAgain()
    {
        var ladder = new LatencyLadder(60, 20, 140, Calm);
        ladder.OnRunDry(At(0));
        ladder.OnRunDry(At(10));
        Assert.Equal(100, ladder.Milliseconds);

        Assert.False(ladder.OnCalm(At(100)));
        Assert.False(ladder.OnCalm(At(129)));
        Assert.True(ladder.OnCalm(At(130)));
        Assert.Equal(80, ladder.Milliseconds);

        Assert.False(ladder.OnCalm(At(200)));
        Assert.True(ladder.OnCalm(At(250)));
        Assert.False(ladder.OnCalm(At(1000)));
        Assert.Equal(60, ladder.Milliseconds);
    }

    [Fact]
    public void ARunDryAtTheLimitPutsTheCalmOff()
    {
        var ladder = new LatencyLadder(60, 20, 80, Calm);
        ladder.OnRunDry(At(0));
        Assert.False(ladder.OnRunDry(At(100)));

        Assert.False(ladder.OnCalm(At(200)));
        Assert.True(ladder.OnCalm(At(220)));
    }
}

public sealed class StreamPolicyTests
{
    private static TimeSpan At(double seconds) => TimeSpan.FromSeconds(seconds);

    /// <summary>
    /// A loaded minute runs the stream dry every few seconds; once it is calm the request is back at the least within
    /// a minute, asked now and then as the device does, whatever sounds meanwhile.
    /// </summary>
    [Fact]
    public void TheGameStreamsRequestComesBackToTheLeastWithinAMinuteAfterALoadedOne()
    {
        var ladder = LatencyLadder.ForStream();
        for (var second = 0.0; second < 60; second += 0.5)
        {
            if (second % 3 == 0)
                ladder.OnRunDry(At(second));
            ladder.OnCalm(At(second));
        }
        Assert.Equal(ladder.Highest, ladder.Milliseconds);

        var back = 0.0;
        for (var second = 60.0; second <= 200 && ladder.Milliseconds > ladder.Lowest; second += 0.004)
            if (ladder.OnCalm(At(second)))
                back = second;
        Assert.Equal(ladder.Lowest, ladder.Milliseconds);
        Assert.InRange(back - 57, 0, 60);
    }

    /// <summary>
    /// Tries after a loss: soon, then twice as far apart up to the longest wait; the loss and the return are each news
    /// once, however many tries fail between.
    /// </summary>
    [Theory]
    [InlineData(0.25, 2.0, new[] { 0.25, 0.75, 1.75, 3.75, 5.75, 7.75 })]
    [InlineData(1.0, 1.0, new[] { 1.0, 2.0, 3.0, 4.0 })]
    public void ReconnectionTriesSoonThenFurtherApartAndTellsALossAndAReturnOnce(
        double first,
        double longest,
        double[] tries
    )
    {
        var retry = new Reconnection(At(first), At(longest));
        Assert.False(retry.IsDue(At(100)));
        Assert.True(retry.OnLost(At(0)));

        List<double> tried = [];
        for (var tick = 0; tick <= tries[^1] * 1000; tick++)
        {
            var now = At(tick / 1000.0);
            Assert.False(retry.OnLost(now));
            if (retry.IsDue(now))
            {
                tried.Add(Math.Round(tick / 1000.0, 3));
                retry.OnFailed(now);
            }
        }
        Assert.Equal(tries, tried);

        Assert.True(retry.OnOpened());
        Assert.False(retry.OnOpened());
        Assert.False(retry.IsDue(At(1000)));
        Assert.True(retry.OnLost(At(1000)));
        Assert.True(retry.IsDue(At(1000 + first)));
    }
}
