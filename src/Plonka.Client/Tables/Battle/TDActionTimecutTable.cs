namespace QV;

public static partial class TDActionTimecutTable
{
    private const int ActionsPerSet = 1000;

    /// <summary>Rows by <see cref="GetKey"/>.</summary>
    private static readonly Dictionary<int, TDActionTimecut> m_DataCacheExtend = [];
    private static readonly Dictionary<int, List<TDActionTimecut>> m_ActionSetMap = [];

    /// <summary>Unlike the action table's key, this takes the whole number of the set.</summary>
    public static int GetKey(int actionSet, int actionID) => actionID + actionSet * ActionsPerSet;

    public static TDActionTimecut? GetData(int actionSet, int actionID) =>
        m_DataCacheExtend.GetValueOrDefault(GetKey(actionSet, actionID));

    /// <summary>The table's own list: do not change it.</summary>
    public static List<TDActionTimecut>? GetDataList(int actionSet) => m_ActionSetMap.GetValueOrDefault(actionSet);

    static partial void ClearExtend()
    {
        m_DataCacheExtend.Clear();
        m_ActionSetMap.Clear();
    }

    static partial void CompleteRowAdd(TDActionTimecut row)
    {
        m_ActionSetMap.GroupOf(row.actionSet).Add(row);
        if (!m_DataCacheExtend.TryAdd(GetKey(row.actionSet, row.actionId), row))
            Debugger.LogWarning(
                $"Invaild,  TDActionTimecutTable Id already exists actionset:{row.actionSet} actionid:{row.actionId}"
            );
    }
}
