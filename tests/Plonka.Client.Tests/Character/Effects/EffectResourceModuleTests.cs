/*
 * Tests the module that starts, limits, hides and removes effects as a whole. The tests add
 * effects with Add, which returns 0 when a start is refused, and then ask the module whether an id
 * still exists or how many effects it holds. The wider ones play all rows of the table, change the
 * quality or destroy the scene.
 */
using Plonka.Engine.Particles;

namespace Plonka.Client.Tests.Character;

public sealed class EffectResourceModuleTests : PlayedEffectTest
{
    [Fact]
    public void Every_row_of_the_package_shows_something_and_those_that_do_not_loop_end()
    {
        var ids = AllRows().ConvertAll(row => Add(row));
        var unseen = ids.ToHashSet();

        StepUntil(() =>
        {
            // Short effects may be gone again by the last frame, so an id is struck off as soon as
            // one of its emitters has a particle. A node that is still loading gives null and
            // stays on the list.
            unseen.RemoveWhere(id =>
                Effects
                    .GetEffectGameObject(id)
                    ?.GetComponentsInChildren<ParticleSystem>()
                    .Exists(emitter => emitter.Particles.Length > 0) == true
            );
            return unseen.Count == 0;
        });
        // Long enough for the rows that do not loop to end, which leaves the looping ones to be
        // counted.
        StepFor(7);

        Assert.Equal(AllRows().Count(row => TDEffectResourceTable.GetData(row)!.existEffLoop), Effects.count);
        Assert.DoesNotContain(Warnings, warning => warning.Contains("can not find event"));
    }

    [Fact]
    public void Beyond_the_ceiling_an_effect_pushes_out_the_oldest_of_the_least_or_is_refused()
    {
        Effects.maxCount = 2;
        // All three get in although maxCount is 2. From then on a newcomer must outrank the
        // lowest: a further 5 is refused, while 6 pushes out the older of the two fives.
        int[] ids = [Add(Buff, prior: 7), Add(Buff, prior: 5), Add(Buff, prior: 5)];

        Assert.Equal(0, Add(Buff, prior: 5));
        Assert.NotEqual(0, Add(Buff, prior: 6));
        Assert.Equal([true, false, true], ids.Select(Effects.ExistEffect));

        // The click effect gets in even with priority 0 and pushes nobody out, which makes four.
        Assert.NotEqual(0, Add((int)StaticEffectID.UIClickEffect, prior: 0));
        Assert.Equal(4, Effects.count);
    }

    [Fact]
    public void The_groups_of_the_table_rank_a_shot_above_a_hit()
    {
        // With a ceiling of 0 one effect still gets in, so the second start already has to compare
        // ranks. No priority is passed, so -1 leaves the rank to the table.
        Effects.maxCount = 0;
        var hit = Add(Hit);

        Assert.NotEqual(0, Add(Shot));
        Assert.False(Effects.ExistEffect(hit));
        Assert.Equal(0, Add(Hit));
    }

    [Fact]
    public void A_start_needs_a_parent_a_row_and_no_pause()
    {
        Assert.Equal(EffectResourceItem.FallbackEffectID, Effects.GetEffectData(Add(-1))!.id);
        Assert.Equal(0, Effects.AddEffect(Hit, null, null, -1, true));
        Assert.Equal(0, Add(999));
        // A refused link is reported as -1, whereas a refused plain effect gives 0.
        Assert.Equal(-1, Effects.AddLinkEffect(999, UnitAt(0), UnitAt(1), null, -1));
        Effects.isPause = true;
        Assert.Equal(0, Add(Hit));
    }

    [Fact]
    public void A_missing_resource_is_logged_and_its_effect_lives_out_its_time()
    {
        TestTables.Load(TDEffectResourceTable.metaData, "Id|ExistEffResName|ExistEffTime", "1|fx_lost|1");
        List<int> loaded = [];
        var id = Add(1, onLoaded: loaded.Add);

        AssertEndsAfter(1, id);
        // The callback comes even though nothing could be loaded, so callers that wait for it are
        // not left hanging.
        Assert.Equal([id], loaded);
        Assert.Contains(Warnings, warning => warning.Contains("fx_lost"));
    }

    [Fact]
    public void A_loaded_callback_may_replace_its_own_effect()
    {
        var next = 0;
        Add(
            Hit,
            onLoaded: id =>
            {
                // The callback runs while the module is still handling this effect, so it must
                // cope with the item vanishing and another being added in the middle of that work.
                Effects.RemoveEffect(id);
                next = Add(Buff);
            }
        );
        StepUntil(() => next != 0);

        Assert.Same(Parent, Await(next).Parent);
        Assert.Equal(1, Effects.count);
    }

    [Fact]
    public void A_layer_is_hidden_while_any_reason_holds_and_short_effects_in_it_never_load()
    {
        var lasting = Await(Add(Buff));
        Effects.SetAllLayerInvisible(3, true);
        // The first argument is a mask of layers and the second the reason. Reason 4 is set for
        // one layer here and lifted for all layers below.
        Effects.SetLayerInvisible(1 << (int)EffectLayer.Default, 4, true);
        var brief = Add(Hit, onLoaded: _ => Assert.Fail("It was loaded."));
        Step(3);
        Assert.False(Effects.ExistEffect(brief));

        Effects.SetAllLayerInvisible(3, false);
        // Reason 3 is lifted but 4 still holds, so the node stays inactive.
        Assert.False(lasting.ActiveSelf);
        Effects.SetAllLayerInvisible(4, false);
        Assert.True(lasting.ActiveSelf);
    }

    [Fact]
    public void The_scene_takes_its_effects_along_but_not_those_of_the_interface()
    {
        var inScene = Add(Buff);
        var shown = UIParticleEffect.Begin(Buff, Parent);
        StepUntil(() => shown.effectRoot is not null);

        World.sceneFactory.DestroyScene();

        Assert.False(Effects.ExistEffect(inScene));
        Assert.Same(shown.effectRoot, Effects.GetEffectGameObject(shown.effectPesistID));
    }

    [Fact]
    public void A_change_of_quality_keeps_no_node_of_the_old_one()
    {
        var (ended, playing) = (Add(Buff), Add(Buff));
        Node[] nodes = [Await(ended), Await(playing)];
        Effects.RemoveEffect(ended);

        Kernel.CommandDynamic(CommandID.OnGraphicQualityChanged);
        // This effect was playing when the quality changed, so its node must be discarded on its
        // return instead of being cached.
        Effects.RemoveEffect(playing);
        Step();

        Assert.DoesNotContain(nodes, node => node.Exists());
    }

    [Fact]
    public void Playing_effects_allocate_nothing()
    {
        foreach (var row in (int[])[Shot, Buff, Buff])
            Await(Add(row));
        // Loading and first use may allocate, so they have to be over before the measurement. The
        // updates are then called directly, which keeps the allocations of other modules out of
        // the count.
        StepFor(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Pool.Update();
        Effects.LateUpdate();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
