namespace QV;

public static partial class TDActionTable
{
    private const int ActionsPerSet = 1000;
    private const int DistinctSets = 1000;

    /// <summary>Rows by <see cref="GetKey"/>.</summary>
    private static readonly Dictionary<int, TDAction> m_DataCacheExtend = [];

    // A unit asks for the same action many times in a row.
    private static int m_ExtendCachedKey;
    private static TDAction? m_ExtendCachedData;

    /// <summary>Sets that agree in their last three digits share their actions.</summary>
    public static int GetKey(int actionSet, int actionID) => actionID + actionSet % DistinctSets * ActionsPerSet;

    public static TDAction? GetData(int actionSet, int actionID)
    {
        var key = GetKey(actionSet, actionID);
        if (m_ExtendCachedData is not null && m_ExtendCachedKey == key)
            return m_ExtendCachedData;

        if (m_DataCacheExtend.TryGetValue(key, out var row))
            (m_ExtendCachedKey, m_ExtendCachedData) = (key, row);
        return row;
    }

    public static bool IsBaseAction(int actionSet, int actionID) => GetData(actionSet, actionID) is { isBase: true };

    public static bool IsExpressionAction(int actionSet, int actionID) =>
        GetData(actionSet, actionID) is { isStandalone: true };

    /// <summary>Goes by any part of the name, so "explode" is an expression and "crunch" a base action.</summary>
    public static ActionLayer GetActionLayer(string? name)
    {
        return Has("idle") || Has("walk") || Has("run") ? ActionLayer.Base
            : Has("upper") ? ActionLayer.Upper
            : Has("exp") ? ActionLayer.Expression
            : ActionLayer.Normal;

        bool Has(string word) => name.AsSpan().Contains(word, StringComparison.OrdinalIgnoreCase);
    }

    static partial void ClearExtend()
    {
        m_DataCacheExtend.Clear();
        m_ExtendCachedData = null;
    }

    static partial void CompleteRowAdd(TDAction row)
    {
        if (!m_DataCacheExtend.TryAdd(GetKey(row.actionSet, row.actionId), row))
            Debugger.LogWarning(
                $"Invaild,  TDActionTable Id already exists actionset:{row.actionSet} actionid:{row.actionId}"
            );
    }
}
