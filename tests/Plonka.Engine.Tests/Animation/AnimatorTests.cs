/*
 * Checks the animator on a tiny skeleton, a hip with an arm, whose clips slide bones along X so
 * that each expected pose is simple arithmetic. The constructor builds the skeleton and a
 * controller with a base layer and two action layers; each test plays states, steps time with
 * Frames and reads the bones. A step without a given length is 0.1 s.
 */
using Plonka.Engine.Animation;

namespace Plonka.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    private readonly Animator _animator;
    private readonly Node _hip;
    private readonly Node _arm;

    public AnimatorTests()
    {
        _animator = new Node("Model").AddComponent<Animator>();
        // Rests at -1, a place no clip puts it, so a bone at rest can be told from an animated
        // one.
        _hip = new("Hip", _animator.Node) { LocalPosition = new(-1, 0, 0) };
        _arm = new("Arm", _hip);
        // Shared by layers 1 and 2, which therefore differ only in IsPartial. "late" has just a
        // clip name and stays without a clip until an override supplies one.
        AnimatorState[] states =
        [
            new() { Name = "Null" },
            new()
            {
                Name = "hit",
                Clip = Slide("Hip/Arm", 10, 20),
                ExitTo = "Null",
                ExitIf = "AutoStop",
                ExitSeconds = 0.2f,
            },
            new() { Name = "late", ClipName = "model_late" },
        ];
        _animator.Controller = new()
        {
            Layers =
            [
                new()
                {
                    States =
                    [
                        new() { Name = "idle", Clip = Slide("Hip", 0, 1, loops: true) },
                        new() { Name = "run", Clip = Slide("Hip", 8, 8, loops: true) },
                        new() { Name = "lost", Clip = Slide("Tail", 0, 1) },
                    ],
                },
                new() { States = states },
                new() { States = states, IsPartial = true },
            ],
        };
    }

    [Fact]
    public void AFadeBlendsFromWhereverThePoseIsEvenWhenItInterruptsAnother()
    {
        // 1.2 s into a looping clip of 1 s is 0.2.
        Frames(12);
        Assert.Equal(0.2f, _hip.LocalPosition.X, 3);

        _animator.CrossFade("run", 0.4f);
        Frames(2);
        Assert.Equal(("idle", "run"), (_animator.GetCurrentState().Name, _animator.GetNextState().Name));
        // Idle runs on during the fade: it has reached 0.4, and halfway to 8 that gives 4.2.
        Assert.Equal(4.2f, _hip.LocalPosition.X, 3);

        _animator.CrossFade("idle", 0.4f);
        _animator.Advance(0);
        // Advancing by nothing must leave the blended pose as it was, without a jump to either
        // clip.
        Assert.Equal(4.2f, _hip.LocalPosition.X, 3);
        Frames(5);
        // After 0.5 s the fade of 0.4 s is over, and idle, started anew, stands at 0.5.
        Assert.Equal(0.5f, _hip.LocalPosition.X, 3);
        Assert.Equal(default, _animator.GetNextState());
    }

    /// <summary>
    /// The arm is halfway from 10 to 20 in both rows. Layer 1 puts the hip, which its clip does not
    /// move, back to rest at -1; partial layer 2 leaves it to idle, at 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(2, 0.5f)]
    public void OnlyAPartialLayerLetsTheBonesThatItsClipLeavesAloneGoOn(int layer, float hip)
    {
        _animator.Play("hit", layer);
        Frames(5);
        AssertNear(new(hip, 15, 0), new(_hip.LocalPosition.X, _arm.LocalPosition.X, 0));
    }

    [Fact]
    public void AnActionHoldsItsLastFrameUntilItMayExitAndThenFreesItsBones()
    {
        _animator.Speed = 2;
        _animator.Play("hit", 1);
        Frames(20);
        // At double speed the clip of 1 s reports a length of 0.5 and is long over, yet the arm
        // stays at 20.
        Assert.Equal((20, 0.5f), (_arm.LocalPosition.X, _animator.GetCurrentState(1).Length));

        _animator.SetFlag("AutoStop", true);
        Frames(3);
        Assert.True(_animator.GetCurrentState(1).Is("Null"));
        Assert.Equal(Vector3.Zero, _arm.LocalPosition);

        (_arm.LocalPosition, _hip.LocalEulerAngles) = (Vector3.One, new(0, 90, 0));
        // Nothing drives these two values now, idle moving only the hip's position, so what was
        // set by hand must stay.
        Frames();
        AssertNear(Vector3.One, _arm.LocalPosition);
        AssertNear(new(0, 90, 0), _hip.LocalEulerAngles);
    }

    [Fact]
    public void TheEndOfAnActionCanBeSeenHoweverLongTheFramesAre()
    {
        _animator.SetFlag("AutoStop", true);
        _animator.CrossFade("hit", 0.2f, 1);
        Frames(2, seconds: 5);
        // Two frames of 5 s far outlast the clip, but the state is left only in the third, so code
        // that polls once a frame can still see it.
        Assert.True(_animator.GetCurrentState(1).Is("hit"));
        Frames(1, seconds: 5);
        Assert.True(_animator.GetCurrentState(1).Is("Null"));
    }

    [Fact]
    public void OverridesSupplyClipsWithoutRestartingAndRebindingStartsOverFromRest()
    {
        Frames(3);
        var inner = new OverrideController(_animator.Controller) { ["model_late"] = Slide("Hip/Arm", 5, 5) };
        _animator.Controller = new OverrideController(inner);
        _animator.Play("late", 2);
        Frames();
        // Idle at 0.4 after four frames plus the arm's 5. Had the new controller restarted idle,
        // the sum would be 5.1.
        AssertNear(new(5.4f, 0, 0), _arm.Position);

        _animator.Rebind();
        AssertNear(new(-1, 0, 0), _arm.Position);
        Assert.Equal(("Null", 0), (_animator.GetCurrentState(2).Name, _animator.GetCurrentState().NormalizedTime));

        // The outer override reads through the inner one, so without a source no layers remain.
        inner.Source = null;
        Frames();
        Assert.Equal(0, _animator.LayerCount);
    }

    [Fact]
    public void EventsFireOnceInEachPassAndMissingStatesAndBonesDoNoHarm()
    {
        var listener = _animator.Node.AddComponent<Listener>();
        Frames(9, seconds: 0.25f);
        // 2.25 s cover two full passes and the start of a third, hence five events.
        Assert.Equal(["start", "middle", "start", "middle", "start"], listener.Heard);

        Assert.False(_animator.Play("dance") || _animator.Play("idle", layer: 7));
        Assert.True(_animator.Play("lost"));
        Frames();
        // The clip's bone "Tail" does not exist, so the hip returns to rest.
        Assert.Equal(-1, _hip.LocalPosition.X);
    }

    [Fact]
    public void ASpringTrailsBehindWithinItsLimitAndComesToRest()
    {
        // Keeps the animator from posing the arm, so that only the spring turns it.
        _animator.Enabled = false;
        _animator.Node.AddComponent<SpringBones>().Springs = [new() { Bone = _arm, MaxAngle = 30 }];
        Frames();
        _animator.Node.Position = new(1000, 0, 0);
        Frames(1, seconds: 0.02f);
        // The sine of 30 degrees is 0.5, so the huge jump must bend the arm nearly to its limit
        // but not past it.
        Assert.InRange(_arm.Up.X, -0.501f, -0.4f);

        Frames(40);
        AssertNear(Vector3.Up, _arm.Up);
    }

    /// <summary>
    /// Two keys, at 0 and 1 s, move the bone along X; equal ends hold it still. The events call
    /// Hear by name on the Listener beside the animator.
    /// </summary>
    private static SkeletonClip Slide(string bone, float from, float to, bool loops = false) =>
        new([new(bone, BoneChannel.Position, [0, 1], [Vector4.UnitX * from, Vector4.UnitX * to])])
        {
            Loops = loops,
            Events = [new(0, nameof(Listener.Hear), "start"), new(0.5f, nameof(Listener.Hear), "middle")],
        };

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public void Hear(string text) => Heard.Add(text);
    }
}
