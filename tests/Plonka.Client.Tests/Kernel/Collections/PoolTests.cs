/*
 * Checks what three pools keep, refuse and reset when objects come back to them. Each test
 * releases more than its pool holds, then tells by reference and by counters which instances were
 * kept. Item counts its resets for that purpose.
 */
namespace Plonka.Client.Tests;

public class PoolTests
{
    [Fact]
    public void ObjectPoolResetsOnlyWhatItKeepsAndIgnoresASecondRelease()
    {
        var pool = new ObjectPool<Item>(1);
        Item kept = new(),
            dropped = new();

        pool.Release(kept);
        pool.Release(kept);
        pool.Release(dropped);

        // The dropped item is not reset, yet its flag is set, which is why releasing it again
        // below leaves the now empty pool empty.
        Assert.Equal((1, 0, true), (kept.Resets, dropped.Resets, dropped.cacheFlag));
        Assert.Same(kept, pool.Get());
        Assert.False(kept.cacheFlag);
        pool.Release(dropped);
        Assert.Equal(0, pool.cachedCount);
    }

    [Fact]
    public void PolyObjectPoolSharesOneLimitAndHandsOutExactClasses()
    {
        var pool = new PolyObjectPool<object>(2);
        Item first = new(),
            special = new SpecialItem(),
            overLimit = new();

        // The plain object takes no place: first and special fill the limit of two, and overLimit
        // is dropped.
        foreach (var item in new[] { new object(), first, special, overLimit })
            pool.Release(item);

        Assert.Same(first, pool.Get<Item>());
        Assert.Equal(0, Assert.IsType<Item>(pool.Get<Item>()).Resets);
        Assert.Same(special, pool.Get(typeof(SpecialItem)));
        Assert.Equal(0, pool.cachedCount);
    }

    [Fact]
    public void ArrayPoolKeepsABoundedNumberOfExactSizeClassesAndZeroesThem()
    {
        var pool = new TArrayPool<byte>();
        Assert.Equal([128, 8193], new[] { pool.Alloc(100).Length, pool.Alloc(8193).Length });

        // The 25th array is the last one kept and the first handed out, so the 26th was dropped.
        var released = Enumerable.Range(0, 26).Select(_ => new byte[8192]).ToList();
        released[24][5] = 1;
        pool.Release(new byte[8000]);
        released.ForEach(pool.Release);

        var reused = pool.Alloc(5000);
        Assert.Same(released[24], reused);
        Assert.Equal(0, reused[5]);
    }

    private class Item : ICacheAble
    {
        public int Resets { get; private set; }
        public bool cacheFlag { get; set; }

        public void Reset2Cache() => Resets++;
    }

    private sealed class SpecialItem : Item;
}
