namespace QV;

// A platform is an SDK type.
public static partial class TDRechargeTable
{
    /// <summary>Rows of this platform serve every platform that has none of its own.</summary>
    internal const int AnyPlatform = 0;

    private static readonly Dictionary<(int Platform, int Offer), TDRecharge> m_PlatRechargeMap = [];

    /// <summary>Warns when the offer has neither a row for the platform nor a default one.</summary>
    public static TDRecharge? GetData(int platformId, int rechargeId)
    {
        var row =
            m_PlatRechargeMap.GetValueOrDefault((platformId, rechargeId))
            ?? m_PlatRechargeMap.GetValueOrDefault((AnyPlatform, rechargeId));
        if (row is null)
            Debugger.LogWarning($"Can't find platform {platformId}, recharge id {rechargeId} in TDRecharge");
        return row;
    }

    public static TDRecharge? GetData(int platformId, int rechargeType, int rechargeId) =>
        GetData(platformId, rechargeId) is { } row && row.type == rechargeType ? row : null;

    public static TDRecharge? GetDataByRechargeId(int rechargeId) => GetData(AppConfig.S.sdkType, rechargeId);

    /// <summary>Refills the list with the platform's offers of a type, or else with the default ones.</summary>
    public static void GetDataByPlatform(int platformId, int rechargeType, List<TDRecharge>? results)
    {
        if (results is null)
            return;

        results.Clear();
        CollectDatas(platformId, rechargeType, results);
        if (results.Count == 0 && platformId > AnyPlatform)
            CollectDatas(AnyPlatform, rechargeType, results);
    }

    public static void CollectDatas(int platformId, int rechargeType, List<TDRecharge> results) =>
        results.AddRange(dataList.Where(row => row.platFormId == platformId && row.type == rechargeType));

    /// <summary>The offer's price on the running platform; empty without a row.</summary>
    public static string GetShowPrice(int rechargeId) => GetDataByRechargeId(rechargeId)?.GetShowPrice() ?? "";

    /// <summary>Whether goods bought with this offer are granted for nothing: every real-money price is.</summary>
    public static bool IsGrantedFree(int rechargeId) => GetShowPrice(rechargeId).Length > 0;

    static partial void ClearExtend() => m_PlatRechargeMap.Clear();

    static partial void CompleteRowAdd(TDRecharge row) => m_PlatRechargeMap[(row.platFormId, row.rechargeId)] = row;
}
