namespace QV;

public static partial class TDSoldierLevelTable
{
    /// <summary>The position of each row that had been built when the load ended.</summary>
    private static readonly Dictionary<string, int> m_Indeies = [];

    /// <summary>The row that many places further on, provided that it is also that many levels higher.</summary>
    public static TDSoldierLevel? GetNext(string? id, int addLevel)
    {
        if (id is null || !m_Indeies.TryGetValue(id, out var position))
            return null;

        var rows = m_Store.builtRows;
        var next = rows.ElementAtOrDefault(position + addLevel);
        return next is not null && next.level - rows[position].level == addLevel ? next : null;
    }

    static partial void ClearExtend() => m_Indeies.Clear();

    static partial void CompleteExtend()
    {
        foreach (var (position, row) in m_Store.builtRows.Index())
            m_Indeies[row.id] = position;
    }
}
