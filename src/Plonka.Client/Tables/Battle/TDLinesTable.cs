namespace QV;

public static partial class TDLinesTable
{
    /// <summary>The row keys of each lines group.</summary>
    private static readonly Dictionary<int, List<int>> m_Lines = [];

    /// <summary>Refills the list with the lines of a group.</summary>
    public static void GetLines(int lineGroupID, List<TDLines> lineses) =>
        m_Store.Refill(lineses, m_Lines.GetValueOrDefault(lineGroupID));

    /// <summary>The language key of the group's first line; null for an unknown group.</summary>
    public static string? GetFirlstLine(int lineGroupID) =>
        m_Lines.TryGetValue(lineGroupID, out var keys) ? GetData(keys[0])?.lines : null;

    static partial void ClearExtend() => m_Lines.Clear();

    static partial void CompleteRowHead(int key) => m_Lines.GroupOf(m_DataR.ReadCurRowInt("lines_group_id")).Add(key);
}
