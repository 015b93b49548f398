namespace QV;

public static partial class TDCardLevelupTable
{
    /// <summary>Step ids by card and level.</summary>
    private static readonly Dictionary<string, Dictionary<int, int>> m_CardlevelMap = [];

    /// <summary>How many levels have a step, whatever their numbers are.</summary>
    public static int GetMaxLevel(string? cardId) => StepsOf(cardId)?.Count ?? 0;

    /// <summary>The step from that level to the next.</summary>
    public static TDCardLevelup? GetDataByLevel(string? cardId, int level) =>
        StepsOf(cardId) is { } steps && steps.TryGetValue(level, out var id) ? GetData(id) : null;

    private static Dictionary<int, int>? StepsOf(string? cardId) =>
        cardId is null ? null : m_CardlevelMap.GetValueOrDefault(cardId);

    static partial void ClearExtend() => m_CardlevelMap.Clear();

    static partial void CompleteRowHead(int key) =>
        m_CardlevelMap.GroupOf(m_DataR.ReadCurRowString("CardId"))[m_DataR.ReadCurRowInt("Level")] = key;
}
