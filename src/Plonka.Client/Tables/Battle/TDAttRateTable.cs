/*
 * Finds a rate row by rarity and level through an index of row ids, filled as row heads are read;
 * a repeated pair keeps the last id.
 */
namespace QV;

public static partial class TDAttRateTable
{
    private static readonly Dictionary<(int Rarity, int Level), int> m_CardRateMap = [];

    public static TDAttRate? GetAttRateData(int rarity, int level) =>
        m_CardRateMap.TryGetValue((rarity, level), out var id) ? GetData(id) : null;

    static partial void ClearExtend() => m_CardRateMap.Clear();

    static partial void CompleteRowHead(int key) =>
        m_CardRateMap[(m_DataR.ReadCurRowInt("Rarity"), m_DataR.ReadCurRowInt("Level"))] = key;
}
