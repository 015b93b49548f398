namespace QV;

public static partial class TDSeasonStageTable
{
    private const int AllSeasons = 0;

    private static readonly List<int> m_SeasonInfosStatic = [];
    private static readonly Dictionary<int, List<int>> m_SeasonInfosDic = [];

    /// <summary>The number of stages in all seasons, a shared one counted once.</summary>
    public static int total { get; private set; }

    /// <summary>
    /// The stage ids of a season's road: the shared stages that precede its first row, then its own. Null without a
    /// stage of its own. Ask again after a reload.
    /// </summary>
    public static IReadOnlyList<int>? GetSeasonInfoBySeasonID(int seasonID) =>
        m_SeasonInfosDic.GetValueOrDefault(seasonID);

    /// <summary>The stage that the score has reached; 0 when there is none.</summary>
    public static int GetStageId(int seasonCount, int seasonScore) =>
        GetStageIndex(seasonCount, seasonScore) is >= 0 and var index ? m_SeasonInfosDic[seasonCount][index] : 0;

    /// <summary>The place on the road just before the first stage that is still ahead; -1 when there is none.</summary>
    public static int GetStageIndex(int seasonCount, int seasonScore)
    {
        var road = GetSeasonInfoBySeasonID(seasonCount) ?? [];
        var reached = 0;
        while (reached < road.Count && GetData(road[reached])?.seasonScore <= seasonScore)
            reached++;
        return reached - 1;
    }

    /// <param name="seasonId">The id of a stage, not of a season.</param>
    public static string GetSeasonRankIcon(int seasonId) => GetData(seasonId)?.stageShow ?? "";

    static partial void ClearExtend()
    {
        total = 0;
        m_SeasonInfosStatic.Clear();
        m_SeasonInfosDic.Clear();
    }

    static partial void CompleteRowHead(int key)
    {
        total++;
        var season = m_DataR.ReadCurRowInt("SeasonId");
        if (season == AllSeasons)
            m_SeasonInfosStatic.Add(key);
        else if (m_SeasonInfosDic.TryGetValue(season, out var road))
            road.Add(key);
        else
            m_SeasonInfosDic[season] = [.. m_SeasonInfosStatic, key];
    }
}
