using System.Runtime.InteropServices;

namespace KalderEngine;

/// <summary>
/// Keeps released objects of several classes below <typeparamref name="T"/> under one shared limit. Only the classes
/// that implement <see cref="ICacheAble"/> are kept; the others are made afresh each time.
/// </summary>
public sealed class PolyObjectPool<T>(int maxCacheCount)
    where T : class
{
    private readonly Dictionary<Type, Stack<ICacheAble>> m_Cache = [];

    public int cachedCount { get; private set; }

    public TConcrete Get<TConcrete>()
        where TConcrete : class, T, new() => (TConcrete?)Take(typeof(TConcrete)) ?? new TConcrete();

    public T Get(Type type) => (T)(Take(type) ?? Activator.CreateInstance(type, nonPublic: true)!);

    /// <summary>A second release does nothing. An object beyond the limit is dropped without being reset.</summary>
    public void Release(T? item)
    {
        if (item is not ICacheAble { cacheFlag: false } cacheable)
            return;

        cacheable.cacheFlag = true;
        if (cachedCount >= maxCacheCount)
            return;

        cacheable.Reset2Cache();
        (CollectionsMarshal.GetValueRefOrAddDefault(m_Cache, item.GetType(), out _) ??= new()).Push(cacheable);
        cachedCount++;
    }

    /// <summary>Forgets every kept object, such as those of a world that has ended.</summary>
    public void Clear()
    {
        m_Cache.Clear();
        cachedCount = 0;
    }

    private ICacheAble? Take(Type type)
    {
        if (!m_Cache.TryGetValue(type, out var stack) || !stack.TryPop(out var item))
            return null;

        cachedCount--;
        item.cacheFlag = false;
        return item;
    }
}
