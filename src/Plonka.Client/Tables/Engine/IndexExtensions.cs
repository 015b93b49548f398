namespace QV;

/// <summary>For the indexes that tables build beside their keys.</summary>
static class IndexExtensions
{
    /// <summary>The group of a key, which starts empty when the key is new.</summary>
    public static TGroup GroupOf<TKey, TGroup>(this Dictionary<TKey, TGroup> index, TKey key)
        where TKey : notnull
        where TGroup : new() => index.TryGetValue(key, out var group) ? group : index[key] = new TGroup();

    /// <summary>Refills the list with the rows of a group of keys, building them as needed. No group gives no rows.</summary>
    public static void RefillWithRows<TRow>(this List<TRow> rows, List<int>? keys, Func<int, TRow?> getData)
        where TRow : class
    {
        rows.Clear();
        foreach (var key in keys ?? [])
        {
            if (getData(key) is { } row)
                rows.Add(row);
        }
    }
}
