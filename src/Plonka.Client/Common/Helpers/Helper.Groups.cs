/*
 * Sums item counts and attribute values by id, and turns texts into groups. Item merges change the
 * caller's list in place and end in AddItemCount, which looks the id up through FindItemGroup.
 * Attribute merges gather their sums in the shared m_PropDic before ConnectListPropGroup writes
 * them out, so two such merges must not overlap. The group parsers hand their text to the string
 * extensions of the same name.
 */
namespace QV;

// Merging of item and attribute groups, and the group parsers as plain static methods.
public static partial class Helper
{
    /// <summary>
    /// Holds sums only during one ConnectListPropGroup call. Its insertion order becomes the order
    /// of the result.
    /// </summary>
    private static readonly OrderedDictionary<int, long> m_PropDic = [];

    /// <summary>
    /// Skips null entries and returns the first match itself, so a change to it shows in the list.
    /// </summary>
    public static ItemGroup? FindItemGroup(List<ItemGroup>? list, string? itemId) =>
        list?.Find(group => group is not null && group.itemID == itemId);

    /// <summary>Adds the group's count, but not its upper end, to the list. The list never shares the group itself.</summary>
    public static void UnionItemGroup(List<ItemGroup>? dst, ItemGroup? itemGroup)
    {
        if (dst is not null && itemGroup is not null)
            AddItemCount(dst, itemGroup.itemID, itemGroup.count);
    }

    public static void UnionItemGroups(List<ItemGroup>? src, List<ItemGroup>? dst)
    {
        // Repeated ids add up: a×2 and a×3 merged into a list with a×1 leave a single a×6.
        foreach (var group in src ?? [])
            UnionItemGroup(dst, group);
    }

    public static void Union2ItemGroupList(string? itemId, int itemNum, List<ItemGroup>? list)
    {
        if (list is not null && !itemId.IsNullOrEmpty())
            AddItemCount(list, itemId, itemNum);
    }

    public static void AddPropList2PropDic(IDictionary<int, long> propDic, List<PropGroup> list)
    {
        foreach (var group in list)
        {
            // A missing key sets sum to 0, so the first value is stored as it is. Nothing is
            // cleared here, which lets two lists add up in one dictionary.
            propDic.TryGetValue(group.propID, out var sum);
            propDic[group.propID] = sum + group.propValue;
        }
    }

    /// <summary>Refills the result, which may be one of the inputs, with a sum per attribute in order of first appearance.</summary>
    public static void ConnectListPropGroup(List<PropGroup>? left, List<PropGroup>? right, List<PropGroup>? result)
    {
        if (left is null || right is null || result is null)
            return;

        m_PropDic.Clear();
        AddPropList2PropDic(m_PropDic, left);
        AddPropList2PropDic(m_PropDic, right);
        // Only now may the result be emptied, since both inputs have been read. Left (1,10),(2,5)
        // and right (2,3),(3,1) give (1,10),(2,8),(3,1).
        result.Clear();
        foreach (var (propID, sum) in m_PropDic)
            result.Add(new PropGroup(propID, sum));
    }

    /// <summary>Reads "cardId,level". A card without a level is at level 1.</summary>
    public static CommonCardData_ID_Level String2CardID_Level(string? str)
    {
        var fields = ParamReader.AutoAlloc();
        fields.SetStr(str);
        // Arguments are evaluated left to right, so the id is read before the level.
        return new(fields.ReadString(), fields.Count() == 1 ? 1 : fields.ReadInt());
    }

    public static ItemGroup ToItemGroup(string? str, string? splitter = ",") => str.ToItemGroup(splitter);

    public static DataGroup ToDataGroup(string? str, string? splitter = ",") => str.ToDataGroup(splitter);

    public static PropGroup StringPropGroup(string? str, string? splitter = ",") => str.StringPropGroup(splitter);

    public static void ToListItemGroup(string? str, List<ItemGroup> result, string? splitter, string? nextSplitter) =>
        str.ToListItemGroup(result, splitter, nextSplitter);

    public static void ToListDataIntGroup(
        string? str,
        List<DataIntGroup> result,
        string? splitter,
        string? nextSplitter
    ) => str.ToListDataIntGroup(result, splitter, nextSplitter);

    public static void ToListDataGroup(string? str, List<DataGroup> result, string? splitter, string? nextSplitter) =>
        str.ToListDataGroup(result, splitter, nextSplitter);

    public static void ToListTaskGroup(string? str, List<TaskGroup> result, string? splitter, string? nextSplitter) =>
        str.ToListTaskGroup(result, splitter, nextSplitter);

    private static void AddItemCount(List<ItemGroup> list, string itemId, int count)
    {
        // A negative count lowers the sum, and an entry that reaches 0 stays in the list.
        if (FindItemGroup(list, itemId) is { } group)
            group.count += count;
        else
            list.Add(new ItemGroup(itemId, count));
    }
}
