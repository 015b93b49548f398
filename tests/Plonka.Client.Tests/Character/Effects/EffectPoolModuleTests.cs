/*
 * Tests the pool that lends out effect nodes, first on its own and then under the load of many
 * effects. Request records served ids in _served through its callback, and Serve also steps frames
 * until its id is there. Tests that compare _served as a whole clear it after their preparation.
 * Limits are replaced per test, so that a few requests are enough to reach them.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Client.Tests.Character;

public sealed class EffectPoolModuleTests : PlayedEffectTest
{
    private readonly List<int> _served = [];

    /// <summary>
    /// The rows fit one request per frame plus one more for each full six that wait: 5 gives 1, 6
    /// gives 2 and 12 gives 3.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(12, 3)]
    public void Waiting_requests_are_spread_over_frames_in_order(int waiting, int servedAtOnce)
    {
        Serve("fx_hit_pop");
        _served.Clear();
        // This request is withdrawn before it is served, so it must neither show up in _served nor
        // take the place of one that follows.
        Pool.Release(Request("fx_hit_pop"), pushToCache: true);
        int[] ids = [.. Enumerable.Range(0, waiting).Select(_ => Request("fx_hit_pop"))];

        Step();

        Assert.Equal(ids[..servedAtOnce], _served);
    }

    [Fact]
    public void A_full_pool_drops_an_idle_resource_or_else_refuses()
    {
        Pool.limits = Pool.limits with { maxResCount = 2 };
        var first = Serve("fx_hit_pop");
        Serve("fx_hit_goo");
        _served.Clear();

        Assert.Equal((0, 0), (Request(""), Request("fx_hit_bite")));
        // Both requests return id 0, yet the callback has run just once, with 0.
        Assert.Equal([0], _served);

        // The released node leaves its resource idle. The next request pushes that resource out
        // together with its cached node, hence two resources and an empty cache.
        Pool.Release(first, pushToCache: true);
        Serve("fx_hit_bite");
        Assert.Equal((2, 0), (Pool.resCount, Pool.totalCacheInstanceCount));
    }

    [Fact]
    public void The_newest_cached_node_that_still_exists_is_reused()
    {
        Pool.limits = Pool.limits with { maxCacheInstanceCount = 2 };
        List<int> ids = [Serve("fx_hit_pop"), Serve("fx_hit_pop"), Serve("fx_hit_pop")];
        var nodes = ids.ConvertAll(id => Pool.GetGameObject(id)!);

        ids.ForEach(id => Pool.Release(id, pushToCache: true));
        nodes[1].DestroyNow();

        // Two nodes fit in the cache, so the third to be released was destroyed. Of the two kept,
        // nodes[1] is newer but no longer exists, which leaves nodes[0].
        Assert.Same(nodes[0], Pool.GetGameObject(Serve("fx_hit_pop")));
        Assert.False(nodes[2].Exists());
        Assert.Equal(0, Pool.totalCacheInstanceCount);
    }

    [Fact]
    public void A_thousand_effects_leave_nothing_behind()
    {
        const int Rounds = 20,
            EffectsPerRound = 50;

        Pool.limits = EffectPoolLimits.For(megabytes: 1000);
        var rows = AllRows();
        ResLoadMgr.S.ReleaseAllUnused();
        StepFor(0.5f);
        // Counted after unused resources are dropped and pending work has had time to finish, or
        // the comparison at the end would include leftovers of the start.
        var before = (Node.LiveCount, ResLoadMgr.S.resCount);
        HashSet<EngineObject> assets = [];

        for (var round = 0; round < Rounds; round++)
        {
            var loaded = 0;
            var ids = Enumerable
                .Range(0, EffectsPerRound)
                .Select(index =>
                    Effects.AddEffect(rows[(round * 4 + index % 9) % rows.Count], Parent, Loaded, -1, playAudio: false)
                )
                .ToList();
            StepUntil(() => loaded == EffectsPerRound);
            foreach (var (index, id) in ids.Index())
                Effects.EndEffect(id, (EffectEndMode)(index % 3));
            StepUntil(() => Effects.count == 0);

            void Loaded(int id)
            {
                loaded++;
                foreach (var renderer in Effects.GetEffectGameObject(id)!.GetComponentsInChildren<Renderer>(true))
                    assets.Add(renderer.SharedMaterial!);
            }
        }
        Step();

        Assert.InRange(Pool.resCount, 1, Pool.limits.maxCacheCount);
        Assert.InRange(Pool.totalCacheInstanceCount, 1, Pool.limits.maxTotalCacheInstanceCount);
        Assert.Equal(Pool.totalCacheInstanceCount, ConstantContainer.effectRoot.ChildCount);

        // The cache is meant to stay filled until now; this command has to empty it before the
        // resources can count as unused.
        Kernel.CommandDynamic(CommandID.OnLowMemory);
        ResLoadMgr.S.ReleaseAllUnused();
        Step();
        Assert.Equal(before, (Node.LiveCount, ResLoadMgr.S.resCount));
        Assert.DoesNotContain(assets, asset => asset.Exists());
    }

    private int Request(string name) => Pool.Request(name, ParticleQuality.High, _served.Add);

    private int Serve(string name)
    {
        var id = Request(name);
        StepUntil(() => _served.Contains(id));
        return id;
    }
}
