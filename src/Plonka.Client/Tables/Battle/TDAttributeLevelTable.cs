/*
 * Finds an attribute row by group and star level, going through one combined integer key to the
 * row id.
 */
namespace QV;

public static partial class TDAttributeLevelTable
{
    private const int LevelsPerGroup = 1000;

    /// <summary>Row ids by <see cref="GetKey"/>.</summary>
    private static readonly Dictionary<int, int> m_LevelMap = [];

    /// <summary>
    /// Group 12 at level 3 gives 12003; levels must stay within 0 to 999 to keep groups apart.
    /// </summary>
    public static int GetKey(int paramsId, int level) => paramsId * LevelsPerGroup + level;

    public static TDAttributeLevel? GetData(int paramsId, int level) =>
        m_LevelMap.TryGetValue(GetKey(paramsId, level), out var id) ? GetData(id) : null;

    static partial void ClearExtend() => m_LevelMap.Clear();

    static partial void CompleteRowHead(int key) =>
        m_LevelMap[GetKey(m_DataR.ReadCurRowInt("ParamsId"), m_DataR.ReadCurRowInt("StarLevel"))] = key;
}
