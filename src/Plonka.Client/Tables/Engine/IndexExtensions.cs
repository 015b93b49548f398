namespace QV;

/// <summary>For the indexes that tables build beside their keys.</summary>
static class IndexExtensions
{
    /// <summary>The group of a key, which starts empty when the key is new.</summary>
    public static TGroup GroupOf<TKey, TGroup>(this Dictionary<TKey, TGroup> index, TKey key)
        where TKey : notnull
        where TGroup : new() => index.TryGetValue(key, out var group) ? group : index[key] = new TGroup();
}
