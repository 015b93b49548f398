namespace QV;

public enum BattleTipsLibType
{
    Battle = 1,
    Activity = 2,
}

public static partial class TDBattletipsTable
{
    /// <summary>The tip ids of each library.</summary>
    private static readonly Dictionary<int, List<int>> m_DescLibs = [];

    /// <summary>The ids of each library that are still to be drawn. They outlive a reload, so some may be stale.</summary>
    private static readonly Dictionary<int, List<int>> m_RandomTipsLib = [];

    static TDBattletipsTable() => Runtime.OnReset(m_RandomTipsLib.Clear);

    /// <inheritdoc cref="GetRandomDesByLibIndex(int, string?)"/>
    public static string GetRandomDesByLibIndex(BattleTipsLibType libType, string? currentDes) =>
        GetRandomDesByLibIndex((int)libType, currentDes);

    /// <summary>
    /// The text of a random tip; none repeats before all have been drawn. It differs from <paramref name="currentDes"/>
    /// unless the library has no other, and is empty when the library has none at all.
    /// </summary>
    public static string GetRandomDesByLibIndex(int libType, string? currentDes)
    {
        if (!m_DescLibs.TryGetValue(libType, out var library))
            return "";

        var pool = m_RandomTipsLib.GroupOf(libType);
        var text = "";

        // What is left in the pool and one refill: by then every tip has had its turn.
        for (var draws = pool.Count + library.Count; draws > 0; draws--)
        {
            if (pool.Count == 0)
                pool.AddRange(library);

            var index = Rng.Range(0, pool.Count);
            var tip = GetData(pool[index], showErrorTips: false);
            pool.RemoveAt(index);
            if (tip?.descLib != libType)
                continue;

            text = tip.desc.ToLanguage();
            if (text != currentDes)
                break;
        }
        return text;
    }

    static partial void ClearExtend() => m_DescLibs.Clear();

    static partial void CompleteRowHead(int key) => m_DescLibs.GroupOf(m_DataR.ReadCurRowInt("DescLib")).Add(key);
}
