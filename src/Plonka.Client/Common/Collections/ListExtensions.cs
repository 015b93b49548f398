namespace QV;

internal static class ListExtensions
{
    /// <summary>Removes and returns the last item; null when the list is empty.</summary>
    public static T? PopOrNull<T>(this List<T> list)
        where T : class
    {
        if (list.Count == 0)
            return null;

        T last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }
}
