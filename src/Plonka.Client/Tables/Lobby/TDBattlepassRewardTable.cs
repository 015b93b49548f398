namespace QV;

public static partial class TDBattlepassRewardTable
{
    private static readonly Dictionary<int, List<int>> m_TokenCountDic = [];

    /// <summary>The reward ids of a pass, one per level; null when it has none. Ask again after a reload.</summary>
    public static IReadOnlyList<int>? GetTokenListByCount(int bpId) => m_TokenCountDic.GetValueOrDefault(bpId);

    /// <summary>Splits a reward cell. A count that is missing or no number is 0.</summary>
    public static void GetItemData(string? reward, string? splits, out string itemID, out int itemCount)
    {
        var parts = reward is null || splits.IsNullOrEmpty() ? [""] : reward.Split(splits[0]);
        itemID = parts[0];
        itemCount = parts.ElementAtOrDefault(1).ToInt();
    }

    /// <summary>The milliseconds from the start of the pass until the reward opens.</summary>
    public static long GetRewardOpenTimestamp(int tokenId) =>
        DateHelper.ConvertHourToTimestamp(GetData(tokenId)?.time ?? 0);

    static partial void ClearExtend() => m_TokenCountDic.Clear();

    static partial void CompleteRowHead(int key) => m_TokenCountDic.GroupOf(m_DataR.ReadCurRowInt("BpId")).Add(key);
}
