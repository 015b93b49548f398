/*
 * Plays tweens on one node in steps of 0.1 seconds and compares its position frame by frame. Move
 * starts a linear tween along x that counts its completions, and Track advances the engine and
 * records the rounded x after each frame. Since Track moves time on, successive calls in a test
 * continue one time line.
 */
using Plonka.Engine.Tweening;

namespace Plonka.Engine.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    private readonly Node _node;
    private int _completions;

    /// <summary>
    /// The node is made in the constructor body, after the base class has reset the engine.
    /// </summary>
    public TweenTests() => _node = new();

    [Fact]
    public void EveryEaseRunsFromZeroToOneWithoutJumps()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            var values = Enumerable.Range(0, 1001).Select(step => ease.Evaluate(step / 1000f)).ToArray();
            Assert.Equal((0f, 1f), (values[0], values[^1]));
            // Neighbouring samples are a thousandth of the time apart, so even a steep ease stays
            // under 0.05 unless it breaks.
            Assert.True(values.Zip(values[1..], (a, b) => MathF.Abs(a - b)).Max() < 0.05f, $"{ease} jumps.");
        }
    }

    [Fact]
    public void DelayAndLoopsShapeTheTimeLine()
    {
        var tween = Move(10, 0.2f).SetDelay(0.1f).SetLoops(2, LoopMode.PingPong);

        // One frame of delay, two frames out (5, 10), two back (5, 0), then rest. The completion
        // is counted once for the whole tween, not per loop.
        Assert.Equal([0, 5, 10, 5, 0, 0], Track(6));
        Assert.Equal((1, false), (_completions, tween.IsAlive));
    }

    [Fact]
    public void AKeptTweenPlaysBackwardsAndForwardsAgain()
    {
        // Without this the tween would be gone after its first run and could not be turned round.
        var tween = Move(10, 0.2f).SetAutoKill(false);
        Frames(3);

        tween.PlayBackwards();
        Assert.Equal([5, 0, 0], Track(3));
        tween.PlayForward();
        Assert.Equal([5, 10], Track(2));
        // The two forward runs count; arriving back at the start does not.
        Assert.Equal(2, _completions);
    }

    [Fact]
    public void ASequenceThatTurnsBetweenTwoFramesStillReachesItsLastCallback()
    {
        var calls = 0;
        // The turns at 0.25 and 0.75 seconds fall between frames, and the callback sits right at
        // that far end, so it must run once for each.
        new Sequence(_node).Append(Move(10, 0.25f)).AppendCallback(() => calls++).SetLoops(4, LoopMode.PingPong);
        Frames(12);

        Assert.Equal(2, calls);
    }

    [Fact]
    public void ALoopingSequenceRepeatsItsStepsAndCallbacks()
    {
        var calls = 0;
        new Sequence(_node)
            .Append(Move(10, 0.2f))
            .AppendPause(0.1f)
            .Append(Move(30, 0.2f))
            .AppendCallback(() => calls++)
            .SetLoops(Tween.Endless);

        // A round lasts 0.5 seconds. The frame that lands on its end already shows the next
        // round's start, 0 and not 30, yet the callback there has run.
        Assert.Equal([5, 10, 10, 20, 0, 5, 10, 10, 20, 0], Track(10));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void TweensAreKilledOrCompletedByTargetAndDieWithIt()
    {
        Move(10, 1f);
        Tweens.Kill(_node);
        Move(20, 1f);
        Tweens.Complete(_node);
        // The killed tween neither moves the node nor counts; the completed one jumps to its end
        // and counts.
        Assert.Equal([20], Track(1));

        Move(7, 0f);
        Assert.Equal([7], Track(1));

        var orphan = Move(0, 1f);
        _node.DestroyNow();
        Frames(20);
        // Twenty frames are twice the orphan's duration, yet it adds nothing to the completions of
        // Move(20) and Move(7).
        Assert.Equal((2, false), (_completions, orphan.IsAlive));
    }

    [Fact]
    public void APathIsWalkedEvenlyAndAPunchSettles()
    {
        // The repeated point makes a stretch of no length. The path is 1 + 0 + 3 = 4 long, so half
        // the time covers 2 and ends at (1, 1, 0).
        _node.TweenLocalPath([new(1, 0, 0), new(1, 0, 0), new(1, 3, 0)], 0.4f).SetEase(Ease.Linear);
        _node.PunchScale(Vector3.One, 0.4f, vibrations: 5);

        Frames(2);
        AssertNear(new(1, 1, 0), _node.LocalPosition);
        AssertNear(new(2), _node.LocalScale);
        Frames(2);
        AssertNear(new(1, 3, 0), _node.LocalPosition);
        AssertNear(Vector3.One, _node.LocalScale);
    }

    /// <summary>
    /// Linear easing keeps the expected positions simple fractions of the way.
    /// </summary>
    private Tween Move(float x, float duration) =>
        _node.TweenLocalX(x, duration).SetEase(Ease.Linear).OnComplete(() => _completions++);

    private int[] Track(int frames) =>
        [
            .. Enumerable
                .Range(0, frames)
                .Select(_ =>
                {
                    Frames();
                    return Maths.RoundToInt(_node.LocalPosition.X);
                }),
        ];
}
