/*
 * Tests the life of a single effect, from the settings it is given while loading to the way it
 * ends. Most tests replace the table with one row through UseRow, or pick a row of the package,
 * then start an effect and use Await to get its node. Ends are timed with AssertEndsAfter, which
 * measures from the moment it is called. Some tests go on to look at the node's next user, since
 * nodes are pooled.
 */
using Plonka.Engine.Particles;

namespace Plonka.Client.Tests.Character;

public sealed class EffectResourceItemTests : PlayedEffectTest
{
    [Fact]
    public void What_is_set_before_the_node_arrives_holds_when_it_does()
    {
        UseRow("OffsetPos|Scale", "0,2,0|1,2,1");
        (Parent.LocalScale, Parent.Layer) = (new(2), 9);
        var id = Effects.AddEffect(1, Parent, new(4, 0, 0), Vector3.Zero, null, -1, true);
        Effects.SetScale(id, 3);
        Effects.SetSpeed(id, 1.5f);
        Effects.SetDuration(id, 1);
        Effects.SetConstantOrient(id, new(0, 90, 0));

        var node = Await(id);
        // The offsets of the row and of the call are added, (0,2,0) + (4,0,0), and the parent's
        // scale of 2 does not stretch them. The scales are multiplied: 3 times (1,2,1) is (3,6,3).
        AssertNear(new(4, 2, 0), node.Position);
        AssertNear(new(3, 6, 3), node.LocalScale);
        Assert.Equal((1.5f, 9), (EmitterOf(node).SimulationSpeed, EmitterOf(node).Node.Layer));

        Parent.EulerAngles = new(0, 45, 0);
        Step();
        // The orientation holds in world space: a turn of 90 degrees about Y faces along X,
        // although the parent has turned by 45.
        AssertNear(Vector3.UnitX, node.Forward);
        // The duration of 1 set above replaces the three seconds of the row.
        AssertEndsAfter(1, id);
    }

    /// <summary>
    /// The row lasts 3 seconds. Style 1 goes on from EndEffTime or from the present time, whichever
    /// is later: ending at 0.5 with time 1 leaves 3 - 1 = 2, at 1.5 it leaves 1.5, and time 3
    /// leaves nothing. Style 2 takes one second here, unless the end is forced.
    /// </summary>
    [Theory]
    [InlineData("0|0", 0.5f, EffectEndMode.Normal, 0)]
    [InlineData("1|1", 0.5f, EffectEndMode.Normal, 2)]
    [InlineData("1|1", 1.5f, EffectEndMode.Normal, 1.5f)]
    [InlineData("1|3", 0.5f, EffectEndMode.Normal, 0)]
    [InlineData("2|0", 0.5f, EffectEndMode.Normal, 1)]
    [InlineData("2|0", 0.5f, EffectEndMode.Force, 0)]
    public void An_early_end_takes_as_long_as_the_row_says(string style, float after, EffectEndMode mode, float lasts)
    {
        UseRow("EndEffStyle|EndEffTime", style);
        var id = Add(1);
        Await(id);
        StepFor(after);

        Effects.EndEffect(id, mode);

        AssertEndsAfter(lasts, id);
    }

    [Fact]
    public void A_shot_that_has_landed_shows_only_its_wake_and_is_whole_when_it_is_reused()
    {
        var id = Add(2003);
        var node = Await(id);
        var (wake, body) = (EmitterOf(node), node.GetComponentsInChildren<ParticleSystem>()[^1]);

        Effects.EndEffect(id, EffectEndMode.EndInScene);
        // A repeated end must not start the wait again; together with the half second below, the
        // whole ending takes one second.
        Effects.EndEffect(id, EffectEndMode.EndInScene);
        StepFor(0.5f);
        Assert.Same(SceneModule.effectContainer, node.Parent);
        Assert.Equal((0, Layer.INVISIBLE), (wake.Node.Layer, body.Node.Layer));
        Assert.False(wake.IsAlive);

        AssertEndsAfter(0.5f, id);
        Assert.Same(node, Await(Add(2003)));
        // The pooled node was handed back with its body hidden and its wake run out, so both have
        // to be restored for the next user.
        Assert.Equal(0, body.Node.Layer);
        Assert.True(wake.IsAlive);
    }

    [Fact]
    public void An_ended_effect_does_not_freeze_the_next_user_of_its_node()
    {
        var first = Add(Portal);
        var node = Await(first);
        var second = Add(Portal);
        Effects.LateUpdate();

        // The node goes back, and is lent out again before the module comes to remove the first item.
        Effects.EndEffect(first, EffectEndMode.Force);
        Step(3);

        // This must be the same node, or the check below would say nothing about what the ended
        // effect does to it.
        Assert.Same(node, Effects.GetEffectGameObject(second));
        Assert.True(node.GetComponent<ParticleMgrBase>()!.isRunning);
    }

    [Fact]
    public void A_link_is_stretched_to_its_target_and_ends_with_it()
    {
        var target = new Node { Position = new(3, 0, 0) };
        Parent.LocalScale = new(2);
        var id = Effects.AddLinkEffect(Buff, Parent, Vector3.Zero, target, new(0, 0, 4), null, -1, false);

        var node = Await(id);
        // The far end is the target plus its offset, (3,0,0) + (0,0,4). That is 5 away from the
        // parent, so Z is scaled to 5, and the parent's scale of 2 is cancelled out.
        AssertNear(new(3, 0, 4), node.TransformPoint(Vector3.UnitZ));
        AssertNear(new(1, 1, 5), node.WorldScale);

        target.DestroyNow();
        AssertEndsAfter(0, id);
    }

    [Fact]
    public void An_effect_ends_with_its_parent()
    {
        var id = Add(Buff);
        Await(id);

        Parent.DestroyNow();

        AssertEndsAfter(0, id);
        // The node hung under the destroyed parent, so there is none left to cache.
        Assert.Equal(0, Pool.totalCacheInstanceCount);
    }

    [Fact]
    public void Sounds_come_at_their_times_and_stop_with_the_effect()
    {
        const int Blizzard = 222,
            Thunder = 223;
        // Each entry is a time and an audio id, and the later sound is listed first, so the order
        // of the cell must not matter.
        UseRow("Audio", $"0.5,{Thunder};0,{Blizzard}");
        // Half a second passes before the start, so that times counted from anything but the
        // effect's own start would show.
        StepFor(0.5f);
        var id = Add(1);

        Await(id);
        Assert.True(Audio.IsEffSoundPlayingByAudioId(Blizzard));
        Assert.False(Audio.IsEffSoundPlayingByAudioId(Thunder));
        StepFor(0.6f);
        Assert.True(Audio.IsEffSoundPlayingByAudioId(Thunder));

        StepUntil(() => !Audio.IsEffSoundPlayingByAudioId(Blizzard));
        // The effect's own playback of this audio has ended, and a stranger now plays the same id.
        // Removing the effect must stop sounds by their playback, not by their audio id.
        var someoneElses = Audio.PlayEffSound(Blizzard);
        Effects.RemoveEffect(id);
        Assert.False(Audio.IsEffSoundPlayingByAudioId(Thunder));
        Assert.True(Audio.IsEffSoundPlaying(someoneElses));
    }

    [Fact]
    public void An_effect_runs_at_the_speed_that_the_battle_has_when_it_starts()
    {
        var player = Kernel.GetModule<ZorPlayerModule>()!;
        player.BattleSpeed = 2;
        var fast = Add(Buff);
        Assert.Equal(2, EmitterOf(Await(fast)).SimulationSpeed);

        // The removed effect ran at speed 2, which must not carry over to the next one.
        Effects.RemoveEffect(fast);
        player.BattleSpeed = 1;
        Assert.Equal(1, EmitterOf(Await(Add(Buff))).SimulationSpeed);
    }
}
