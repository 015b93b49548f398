namespace QV;

// A planet's levels are ordered by id, whatever their order in the file.
public static partial class TDDungeonTable
{
    private static readonly Dictionary<int, SortedSet<int>> m_LevelMap = [];

    /// <summary>The highest planet that has a level; 0 when there are none.</summary>
    public static int GetLastPlanet() => m_LevelMap.Keys.Append(0).Max();

    /// <summary>Refills the list.</summary>
    public static void GetLevelList(int planetId, int difficultLevel, List<TDDungeon>? levelList)
    {
        levelList?.Clear();
        levelList?.AddRange(LevelsOf(planetId, difficultLevel));
    }

    /// <summary>0 when there is none.</summary>
    public static int GetPlanetFirstLevel(int planetId, int difficultLevel) =>
        LevelsOf(planetId, difficultLevel).FirstOrDefault()?.dungeonId ?? 0;

    /// <summary>After the planet's last level, gives <paramref name="currentLevel"/> back.</summary>
    public static int GetPlanetNextLevel(int planetId, int difficultLevel, int currentLevel) =>
        currentLevel < 1
            ? GetPlanetFirstLevel(planetId, difficultLevel)
            : LevelsOf(planetId, difficultLevel).FirstOrDefault(level => level.dungeonId > currentLevel)?.dungeonId
                ?? currentLevel;

    /// <summary>Whether the main player has the player level and the season score to enter.</summary>
    public static bool IsUnLock(int levelID) =>
        GetData(levelID) is { } level
        && GameWorld.gameKernel is { } kernel
        && kernel.GetModule<PlayerInfoModule>()?.GetLevel() >= level.levelCondtion
        && kernel.GetModule<SeasonModule>()?.GetSeasonScore() >= level.rankCondtion;

    /// <summary>False only for a story level, where the dialogue mask covers the battle.</summary>
    public static bool HasPermission(int dungeonID) => GetData(dungeonID) is null or { storyStage: 0 };

    static partial void ClearExtend() => m_LevelMap.Clear();

    static partial void CompleteRowHead(int key) => m_LevelMap.GroupOf(m_DataR.ReadCurRowInt("Planet")).Add(key);

    private static IEnumerable<TDDungeon> LevelsOf(int planetId, int difficultLevel) =>
        m_Store.RowsOf(m_LevelMap.GetValueOrDefault(planetId)).Where(level => level.difficult == difficultLevel);
}
