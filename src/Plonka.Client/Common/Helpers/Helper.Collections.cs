namespace QV;

public static partial class Helper
{
    /// <summary>Empty when either array is missing.</summary>
    public static T[] MergerArray<T>(T[]? first, T[]? second) =>
        first is null || second is null ? [] : [.. first, .. second];

    public static bool IsOutOfRange(int index, int containerCount) => index < 0 || index >= containerCount;

    public static int FindIndex<T>(IList<T> list, T t) => list.IndexOf(t);

    /// <summary>Where the item belongs in an ascending list: after its equals. -1 without a list or a comparison.</summary>
    public static int FindSortIndexAsc<T>(List<T>? list, T t, Comparison<T>? comparison)
    {
        if (list is null || comparison is null)
            return -1;

        int index = 0;
        while (index < list.Count && comparison(list[index], t) <= 0)
            index++;
        return index;
    }

    public static void InsertToSortIndexAsc<T>(List<T>? list, T t, Comparison<T>? comparison)
    {
        if (FindSortIndexAsc(list, t, comparison) is >= 0 and var index)
            list?.Insert(index, t);
    }

    /// <summary>Replaces the content of <paramref name="target"/>.</summary>
    public static void Copy<TKey, TValue>(Dictionary<TKey, TValue>? target, Dictionary<TKey, TValue>? source)
        where TKey : notnull
    {
        if (target is null || source is null || target == source)
            return;

        target.Clear();
        foreach ((TKey key, TValue value) in source)
            target[key] = value;
    }

    /// <summary>Replaces the content of <paramref name="result"/>, which may be one of the other two.</summary>
    public static void ConnectListInt(List<int>? left, List<int>? right, List<int>? result)
    {
        if (left is null || right is null || result is null)
            return;

        int[] joined = [.. left, .. right];
        result.Clear();
        result.AddRange(joined);
    }

    /// <inheritdoc cref="HelperExtend.ReleaseList"/>
    public static void ReleaseList<T>(ObjectPool<T>? objectPool, List<T>? dataList)
        where T : class, ICacheAble, new() => objectPool.ReleaseList(dataList);

    /// <inheritdoc cref="HelperExtend.IsInContainer"/>
    public static bool IsInContainer(ObjectID objectID, ViewPortID viewPortId) => objectID.IsInContainer(viewPortId);

    /// <summary>Marks a stretch for a frame profiler. None is attached, so the marks cost nothing.</summary>
    public static void BeginProfilerSample(string name) { }

    /// <inheritdoc cref="BeginProfilerSample"/>
    public static void EndProfilerSample() { }
}
