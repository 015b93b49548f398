/*
 * Checks the timed callbacks of a GameObject. _beat notes the time each call receives, and time
 * advances through Update on the object itself or through Step for the world.
 */
namespace Plonka.Client.Tests;

public class HeartBeatTests : ObjectTest
{
    private readonly GameObject _obj;
    private readonly PerfHeartbeatCallBack _beat;

    public HeartBeatTests() => (_obj, _beat) = (Spawn(), new((_, time) => Calls.Add($"{time:0.#}")));

    [Fact]
    public void ABeatGetsTheRealTimeAndNeverCatchesUp()
    {
        _obj.AddHeartBeat(_beat, 1);

        // Three steps of 0.4 reach 1.2, which passes the interval of 1; the extra 0.2 is not
        // carried over. The 5 second step gives one call, not five.
        foreach (var seconds in new[] { 0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 0.4f, 5f, 0.4f })
            _obj.Update(seconds);

        ExpectCalls("1.2", "1.2", "5");
    }

    [Fact]
    public void ARemovedBeatComesBackWithFreshTermsAndEndsWithItsCount()
    {
        _obj.AddHeartBeat(_beat, 1);
        Assert.False(_obj.AddHeartBeat(_beat, 1));
        ExpectErrors("already has heart beat");
        _obj.Update(0.5f);
        Assert.Equal((true, false), (_obj.RemoveHeartBeat(_beat), _obj.RemoveHeartBeat(_beat)));
        // Had the 0.5 seconds from before the removal counted, the first call would come sooner
        // and report more than 0.2.
        _obj.AddCountBeat(_beat, 0.2f, 2);

        Step(10, 0.1f);

        ExpectCalls("0.2", "0.2");
        Assert.False(_obj.FindHeartBeat(_beat));
    }

    [Fact]
    public void AFailingBeatStopsNoOtherButDestroyingTheObjectDoes()
    {
        _obj.AddCountBeat(new((_, _) => throw new InvalidOperationException("broken beat")), 1, 1);
        _obj.AddHeartBeat(new((_, _) => _obj.DestroySelf()), 2);
        _obj.AddHeartBeat(_beat, 1);

        _obj.Update(1);
        // The destroying beat comes due at 2 and stands before _beat, which therefore misses its
        // second call.
        _obj.Update(1);

        ExpectErrors("broken beat");
        ExpectCalls("1");
    }
}
