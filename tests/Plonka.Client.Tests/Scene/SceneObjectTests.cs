/*
 * Checks the interactive objects of a scene: how containers list and find them, and how clocks and
 * props move. Objects register with a container by themselves, so the container has to be created
 * first, and Step lets their start run.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.Physics;

namespace Plonka.Client.Tests.Scene;

public sealed class SceneObjectTests : ClientTest
{
    [Fact]
    public void Objects_are_listed_from_their_start_to_their_end_even_when_hidden()
    {
        var container = new Node().AddComponent<SceneObjectContainer>();
        var (first, second) = (
            new Node("a").AddComponent<SceneLookAtObject>(),
            new Node("a").AddComponent<SceneAudioObject>()
        );
        second.isActive = false;
        Step();
        // Adding an object that is already listed changes nothing, as the single entry left at the
        // end shows.
        container.Add(first);
        Assert.Equal((first.serialID + 1, false), (second.serialID, second.Node.ActiveSelf));
        Assert.Null(container.Find<SceneAudioObject>("a"));

        first.Node.DestroyNow();
        Assert.Same(second, Assert.Single(container.sceneObjects));
    }

    [Fact]
    public void Of_overlapping_effects_the_first_registered_is_hit()
    {
        var container = new Node().AddComponent<SceneEffectContainer>();
        // The second container only logs an error; S remains the first, which therefore receives
        // the effects.
        new Node().AddComponent<SceneEffectContainer>();
        ExpectErrors("Duplicate SceneEffectContainer");
        foreach (float height in (float[])[0, 5])
        {
            var effect = new Node { Position = new(0, height, 0) }.AddComponent<SceneEffectBase>();
            effect.effectCollider = effect.Node.AddComponent<BoxCollider>();
            SceneEffectContainer.S!.Add(effect);
        }

        Assert.True(container.IsRayHitSceneEffect(new(new(0, 9, 0), -Vector3.Up), out var hit, out var point));
        // The ray comes from above and meets the box at height 5 first, yet the effect at height 0
        // is returned, with the point on its top at 0.5.
        Assert.Equal((container.effects[0], 0.5f), (hit, point.Y));
    }

    [Fact]
    public void A_clock_turns_its_hands_from_where_they_rest()
    {
        var clock = new Node { EulerAngles = new(0, 70, 0) }.AddComponent<SceneClockObject>();
        (clock.hourPointer, clock.secondPointer) = (new("h", clock.Node), new("s", clock.Node));
        clock.SetTime(9, 0, 0);
        // The earlier time must not add up with this one. The hour hand stands at 3.5 * 30 = 105
        // degrees and the second hand at 15 * 6 = 90, along the clock's right.
        clock.SetTime(3, 30, 15);

        Assert.Equal(105, clock.hourPointer.Up.AngleTo(Vector3.Up), 0.1f);
        Assert.Equal(0, clock.secondPointer.Up.AngleTo(clock.Node.Right), 0.1f);
    }

    [Fact]
    public void A_prop_fades_between_clips_or_jumps_to_an_end()
    {
        var prop = new Node().AddComponent<SceneObjectAnimation>();
        prop.Node.AddComponent<ClipPlayer>().Clips = [Slide("open", 0, 4), Slide("stay", 10, 10)];
        prop.Play("open", 0, toEnd: true);
        // No Step is needed: playing to the end sets the last pose at once.
        Assert.Equal(4, prop.Node.LocalPosition.X);

        prop.Play("open", 0, toEnd: false);
        prop.Play("stay", 0.5f, toEnd: false);
        // Half of the 0.5 second fade, so the result lies midway between 0, where "open" starts,
        // and the constant 10 of "stay".
        Step(1, 0.25f);
        Assert.Equal(5, prop.Node.LocalPosition.X, 0.01f);

        prop.Play("shut", 0, toEnd: true);
        ExpectErrors("animName = shut");

        static Clip Slide(string name, float from, float to) =>
            new() { Name = name, Tracks = [new() { Channel = ClipChannel.X, Keys = Curve.EaseInOut(from, to) }] };
    }
}
