namespace QV;

// The flights that wait for the panel. They outlive it, so callers may queue several before one of them opens it.
public sealed partial class CommonResObtainPanel
{
    /// <summary>The flight of every kind of gold.</summary>
    internal const string GoldFlightId = "item10000";

    private static readonly Stack<ResourceObtain> S_ResList = [];
    private static readonly List<ItemGroup> m_BattleRewardList = [];
    private static Vector3 S_OrgainPos;

    static CommonResObtainPanel() =>
        Runtime.OnReset(() =>
        {
            S_ResList.Clear();
            m_BattleRewardList.Clear();
            S_OrgainPos = default;
        });

    /// <param name="origin">A world position; zero stands for the default origin.</param>
    /// <param name="isOpen">Whether the queue is played now, which uses up the default origin.</param>
    public static void AddResource(Vector3 origin, string? itemId, int count, bool isOpen)
    {
        if (origin == default)
            origin = S_OrgainPos;
        if (count < 0 || string.IsNullOrEmpty(itemId) || origin == default)
            return;

        S_ResList.Push(new(origin, GetFlightId(itemId), count));
        if (!isOpen)
            return;

        UIModule.S.OpenPanel(UIID.CommonResObtainPanel);
        S_OrgainPos = default;
    }

    /// <summary>Sets the default origin. The count has no effect.</summary>
    public static void AddOrigainsPos(Vector3 worldPosition, int count = 0) => S_OrgainPos = worldPosition;

    public static bool IsShowResObtain() => S_OrgainPos != default;

    public static Vector3 GetOrgainPos() => S_OrgainPos;

    /// <summary>Keeps a battle's reward, to fly from the battle button once the lobby is back.</summary>
    public static void AddRewardList(ItemGroup? reward)
    {
        if (reward is not null)
            m_BattleRewardList.Add(reward);
    }

    public static void OpenObtainPanel()
    {
        if (m_BattleRewardList.Count > 0)
            UIModule.S.OpenPanel(UIID.CommonResObtainPanel);
    }

    private static string GetFlightId(string itemId) =>
        TDItemTable.GetItemType(itemId) switch
        {
            ItemType.Card => TDConstTable.QueryString(ConstType.CardResourcesGetting),
            ItemType.Currency_Type_Gold => GoldFlightId,
            _ => itemId,
        };

    private static void QueueBattleRewards()
    {
        Node? button = UIHelper.FindPanelObj(TDConstTable.QueryString(ConstType.BattleButtonUIPass));
        if (button is not null && UIModule.S.IsInUIViewPort(button))
            m_BattleRewardList.ForEach(reward =>
                AddResource(button.Position, reward.itemID, reward.count, isOpen: false)
            );
        m_BattleRewardList.Clear();
    }

    private readonly record struct ResourceObtain(Vector3 originWorldPosition, string itemId, int obtainCount);
}
