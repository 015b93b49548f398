namespace QV;

public static partial class TDBuffGroupTable
{
    private static readonly Dictionary<int, List<int>> m_BuffGroup = [];

    /// <summary>Refills the list with the ids of the group's buffs, in file order.</summary>
    public static void GetBuffGroup(int groupID, List<int>? data)
    {
        data?.Clear();
        if (m_BuffGroup.TryGetValue(groupID, out var ids))
            data?.AddRange(ids);
    }

    static partial void ClearExtend() => m_BuffGroup.Clear();

    static partial void CompleteRowHead(int key) => m_BuffGroup.GroupOf(m_DataR.ReadCurRowInt("GroupId")).Add(key);
}
