/*
 * Checks how node pools fill, reuse, trim and remove their objects. Pools are made through the
 * GameObjectPoolMgr singleton, alone or in a group; surplus objects are gone only after a Step, so
 * the tests step before they look.
 */
namespace Plonka.Client.Tests;

public sealed class GameObjectPoolTests : ClientTest
{
    /// <summary>
    /// Five objects are asked for: a limit of 3 cuts that to 3, and a negative limit does not limit
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(3, 3)]
    [InlineData(-1, 5)]
    public void A_new_pool_is_filled_up_to_its_limit(int maxCount, int cached) =>
        Assert.Equal(cached, GameObjectPoolMgr.S!.CreatePool("Icon", new Node(), maxCount, 5).currentCount);

    [Fact]
    public void Objects_are_reused_and_the_surplus_is_reset_and_destroyed()
    {
        var group = GameObjectPoolMgr.S!.CreatePoolGroup(UIPoolStrategy.S);
        group.AddPool("Icon", new Node().AddComponent<Pooled>().Node, maxCount: 1, initCount: 0);
        var (first, second) = (group.Allocate("Icon")!, group.Allocate("Icon")!);
        var surplus = second.GetComponent<Pooled>()!;

        // The second call for the same object must do nothing: its reset count stays 1 and it is
        // not cached twice.
        group.Recycle(first);
        group.Recycle(first);
        // The one place is taken, so this object is reset like the other and then destroyed.
        group.Recycle(second);
        Step();

        // A cached object is moved to the HIDE_UI layer and comes back to UI when allocated.
        Assert.Equal((Layer.HIDE_UI, 1), (first.Layer, first.GetComponent<Pooled>()!.Resets));
        Assert.Equal((false, 1), (second.Exists(), surplus.Resets));
        Assert.Same(first, group.Allocate("Icon"));
        Assert.Equal(Layer.UI, first.Layer);
    }

    [Fact]
    public void A_removed_pool_leaves_nothing_behind_but_a_loaded_template()
    {
        var pools = GameObjectPoolMgr.S!;
        var template = Node.NewTemplate("Loaded");
        // Counted after the template exists, so the pool's five objects must all be gone for the
        // numbers to match, while the template stays in spite of destroyPrefab.
        var nodes = Node.LiveCount;
        pools.AddPool("Icon", template, 10, 5);

        pools.RemoveAllPool(destroyPrefab: true);
        Step();

        Assert.Equal((nodes, true), (Node.LiveCount, template.IsTemplate));
        Assert.Null(pools.Allocate("Icon"));
        Assert.Equal(["Allocate Not Find Pool:Icon"], Warnings);
    }

    private sealed class Pooled : PoolObjectComponent
    {
        public int Resets { get; private set; }

        public override void OnReset2Cache() => Resets++;
    }
}
