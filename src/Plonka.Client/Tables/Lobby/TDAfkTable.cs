namespace QV;

public static partial class TDAfkTable
{
    private const int BattlePassType = 2;

    private static readonly Dictionary<int, List<TDAfk>> m_AfkTypeDic = [];

    /// <summary>The first row of a type whose range holds the level. The battle pass's ranges have no upper end.</summary>
    public static TDAfk? GetData(int type, int value) =>
        m_AfkTypeDic
            .GetValueOrDefault(type)
            ?.Find(row => row.param1 <= value && (type == BattlePassType || value <= row.param2));

    static partial void ClearExtend() => m_AfkTypeDic.Clear();

    static partial void CompleteRowAdd(TDAfk row) => m_AfkTypeDic.GroupOf(row.type).Add(row);
}
