/*
 * Pins down RandomHelpler's shared sequence, its seeded draws, the ends of its ranges and its
 * shuffles.
 */
namespace Plonka.Client.Tests;

public class RandomHelplerTests : ClientTest
{
    [Fact]
    public void TheSequenceIsFixedAndSideDrawsLeaveItAlone()
    {
        var first = RandomHelpler.Range(0, 10);
        // A draw with its own seed repeats itself, and draws between AppointSeed and Restore come
        // from elsewhere: the shared sequence goes on with 7 as if neither had happened. An empty
        // range such as (5, 5) returns its lower end.
        Assert.Equal(RandomHelpler.Range(0f, 9f, 7), RandomHelpler.Range(0f, 9f, 7));
        RandomHelpler.AppointSeed(100);
        RandomHelpler.Range(0, 10);
        RandomHelpler.Restore();

        Assert.Equal((1, 5, 7), (first, RandomHelpler.Range(5, 5), RandomHelpler.Range(0, 10)));
    }

    [Fact]
    public void RangesHoldAtTheirExtremes()
    {
        var seeds = Enumerable.Range(0, 100_000).ToList();

        // The float range can reach its upper end exactly.
        Assert.Equal(1f, seeds.Max(seed => RandomHelpler.Range(0f, 1f, seed)));
        // The span from -5 to int.MaxValue does not fit in an int, so a width computed in 32 bits
        // would overflow.
        Assert.All(
            seeds[..1000],
            seed => Assert.InRange(RandomHelpler.Range(-5, int.MaxValue, seed), -5, int.MaxValue)
        );
    }

    [Fact]
    public void ShufflesPermute()
    {
        int[] items = [.. Enumerable.Range(0, 20)];

        // Both calls get a copy, so that items stays sorted for the comparison.
        foreach (var shuffled in new[] { RandomHelpler.Shuffle([.. items]), RandomHelpler.Shuffle([.. items], 7) })
        {
            Assert.NotEqual(items, shuffled);
            Assert.Equal(items, shuffled.Order());
        }
    }
}
