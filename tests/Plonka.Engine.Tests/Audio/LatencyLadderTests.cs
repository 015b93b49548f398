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
    }

    [Fact]
    public void ACalmBringsItDownAStepAtATimeAndARunDryDuringTheCalmStartsItAgain()
    {
        var ladder = new LatencyLadder(60, 20, 140, Calm);
        ladder.OnRunDry(At(0));
        ladder.OnRunDry(At(10));
        Assert.Equal(100, ladder.Milliseconds);

        Assert.False(ladder.OnSilence(At(100)));
        Assert.False(ladder.OnSilence(At(129)));
        Assert.True(ladder.OnSilence(At(130)));
        Assert.Equal(80, ladder.Milliseconds);

        Assert.False(ladder.OnSilence(At(200)));
        Assert.True(ladder.OnSilence(At(250)));
        Assert.False(ladder.OnSilence(At(1000)));
        Assert.Equal(60, ladder.Milliseconds);
    }

    [Fact]
    public void ARunDryAtTheLimitPutsTheCalmOff()
    {
        var ladder = new LatencyLadder(60, 20, 80, Calm);
        ladder.OnRunDry(At(0));
        Assert.False(ladder.OnRunDry(At(100)));

        Assert.False(ladder.OnSilence(At(200)));
        Assert.True(ladder.OnSilence(At(220)));
    }
}
