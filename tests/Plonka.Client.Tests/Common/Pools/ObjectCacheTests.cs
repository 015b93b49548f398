/*
 * Checks ObjectCache, which hands out clones of a template and takes them back, and
 * ObjectCollection, which keeps clones in order for lists that are refilled. Both need Start with
 * a parent and a template first. Destroyed clones disappear with the next Step.
 */
namespace Plonka.Client.Tests.Common.Pools;

public class ObjectCacheTests : ClientTest
{
    private readonly Node _parent;
    private readonly Node _template;

    /// <summary>
    /// The scale of 2 makes it visible whether a reused item gets the template's scale back.
    /// </summary>
    public ObjectCacheTests() => (_parent, _template) = (new("List"), new("Cell") { LocalScale = new(2) });

    [Fact]
    public void ReusesTheLastReleasedLiveItem()
    {
        // With autoUnactive off, a released item stays active and is hidden by a scale of zero.
        var cache = new ObjectCache { autoUnactive = false };
        Assert.Null(cache.Get());
        Assert.Equal(["ObjectCache is not start."], Warnings);

        cache.Start(_parent, _template);
        Node[] items = [cache.Get()!, cache.Get()!, cache.Get()!];
        // Releasing items[0] twice must not store it twice, or it would lie on top and be handed
        // out next. With items[2] destroyed, Get skips it and returns items[1], which leaves one
        // in the cache.
        Array.ForEach([.. items, items[0]], cache.Release);
        items[2].DestroyNow();
        Assert.Equal((true, Vector3.Zero), (items[1].ActiveSelf, items[1].LocalScale));

        var elsewhere = new Node();
        Assert.Same(items[1], cache.Get(elsewhere));
        Assert.Equal((elsewhere, new Vector3(2), 1), (items[1].Parent, items[1].LocalScale, cache.count));
    }

    [Fact]
    public void TheLimitDropsTheNewestAndTrimmingDropsTheOldest()
    {
        var cache = new ObjectCache<Cell>();
        cache.Start(_parent, _template.AddComponent<Cell>(), initCache: 5);
        Node[] clones = [.. _parent.Children];
        Assert.DoesNotContain(clones, clone => clone.ActiveSelf);

        Cell last = cache.Get()!;
        // Four clones are cached after the Get. The limit of 3 drops the fourth, the released
        // fifth finds no room, and Destroy(2) keeps two by removing the first, so the second and
        // third survive.
        cache.maxCount = 3;
        cache.Release(last);
        cache.Destroy(2);
        Step();

        Assert.Equal([false, true, true, false, false], clones.Select(clone => clone.Exists()));
    }

    [Fact]
    public void ACollectionIsRebuiltInPlaceAndKeepsItsOrder()
    {
        var cells = new ObjectCollection();
        cells.Start(_parent, _template);
        cells.Resize(5);
        Node[] first = [.. _parent.Children];

        // A refill takes the existing clones from the front again. EndCursor sets the count to the
        // two that were used but keeps all five, so the next Alloc returns the third.
        cells.StartCursor();
        Assert.Equal(first[..2], new[] { cells.GetCursor(), cells.GetCursor() });
        cells.EndCursor();
        Assert.Equal((2, 5), (cells.Count, cells.capacity));
        Assert.Same(first[2], cells.Alloc());

        // The capacity cannot fall below the three items in use.
        cells.capacity = 2;
        Assert.Equal(3, cells.capacity);
        cells.DestoryAll();
        Step();
        Assert.Equal(0, _parent.ChildCount);
    }

    [Fact]
    public void NestedArraysAreClonedInDepth()
    {
        var cell = _template.AddComponent<Cell>();
        // The array refers to the cell's own node. In the clone that reference must lead to the
        // clone's node, and the source must keep its own.
        cell.Rows.Add([_template]);

        var copy = cell.Clone();

        Assert.Same(copy.Node, copy.Rows[0][0]);
        Assert.Same(_template, cell.Rows[0][0]);
    }

    private sealed class Cell : Behaviour
    {
        [Serialized]
        public GameObjectArray2D Rows = [];
    }
}
