namespace QV;

public static class ListSearch
{
    /// <summary>The first match, or null. With a static lambda it allocates nothing, unlike <c>List.Find</c>.</summary>
    public static T? FindWith<T, TState>(this List<T> list, TState state, Func<T, TState, bool> matches)
        where T : class
    {
        foreach (T item in list)
        {
            if (matches(item, state))
                return item;
        }
        return null;
    }
}
