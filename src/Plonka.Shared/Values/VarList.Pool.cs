namespace Plonka.Shared;

public sealed partial class VarList
{
    private const int MaxFreeLists = 20;
    private const int MaxRecycledCount = 20;
    private const int InitialPoolRoom = 100;

    private static readonly List<VarList> InUse = new(InitialPoolRoom);
    private static readonly Stack<VarList> Free = new(InitialPoolRoom);

    /// <summary>
    /// An empty list that is valid until the next <see cref="AutoRelease"/>. For the client's main thread only:
    /// servers and workers make their own lists.
    /// </summary>
    public static VarList AllocAutoVarList()
    {
        var list = Free.TryPop(out var recycled) ? recycled : [];
        InUse.Add(list);
        return list;
    }

    /// <summary>Takes all temporary lists back. The world calls it at the end of its late update.</summary>
    public static void AutoRelease()
    {
        foreach (var list in InUse)
        {
            if (Free.Count == MaxFreeLists)
                break;
            if (list.count > MaxRecycledCount)
                continue;

            list.Clear();
            Free.Push(list);
        }
        InUse.Clear();
    }
}
