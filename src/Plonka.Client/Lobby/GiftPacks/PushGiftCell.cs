/*
 * Draws the row given to Refresh and keeps it in m_Data for the buy button. Refresh may be called
 * again with another row, so the click handler is added once in OnSpawned and reads m_Data at the
 * time of the click. A null row makes each step return early: the earlier drawing stays, and the
 * button does nothing.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One gift pack: its title, rewards, price and end. The panel that owns it decides what the end does.</summary>
public sealed class PushGiftCell : KalderBehaviour
{
    [Serialized]
    private Text m_GiftTitle = null!,
        m_CostText = null!;

    [Serialized]
    private Node m_RewardRoot = null!,
        m_RewardTemplate = null!,
        m_TimePermanent = null!;

    [Serialized]
    private AsyncIcon m_CostItem = null!;

    [Serialized]
    private Button m_BuyBtn = null!;

    [Serialized]
    private TimeShowText m_TimeShow = null!;

    private readonly List<ItemGroup> m_Rewards = [];
    private TDPushgift? m_Data;
    private PushGiftPackModule? m_PushGiftPackModule;
    private SDKModule? m_SDKModule;

    public Run? onTimeEnd { get; set; }

    protected override void OnSpawned()
    {
        m_PushGiftPackModule = m_Kernel.GetModule<PushGiftPackModule>();
        m_SDKModule = m_Kernel.GetModule<SDKModule>();
        m_BuyBtn.Clicked.Add(OnBuy);
    }

    public void Refresh(TDPushgift? row)
    {
        m_Data = row;
        RefreshBase();
        RefreshRewards();
        RefreshTime();
    }

    private void RefreshBase()
    {
        if (m_Data is not { } row)
            return;

        m_GiftTitle.Value = row.title.ToLanguage();
        bool isItem = row.type == (int)PushGiftCoinType.item;
        if (isItem)
        {
            // Without an item row the method ends here, and the icon and the cost keep what they
            // showed before.
            if (TDItemTable.GetData(row.itemID) is not { } item)
                return;
            m_CostItem.iconName = item.icon;
        }
        m_CostItem.SafeSetActive(isItem);
        // Any type other than item is priced as a recharge, matching the choice in OnBuy.
        m_CostText.Value = isItem ? $"{row.price}" : TDRechargeTable.GetShowPrice(row.rechargeId);
    }

    private void RefreshRewards()
    {
        if (m_Data is not { } row)
            return;

        m_Rewards.Clear();
        row.gift.ToListItemGroup(m_Rewards);
        m_RewardRoot.GenerateCells(
            m_RewardTemplate,
            m_Rewards.Count,
            (cell, index) => ShopGrid.ShowItem(cell, m_Rewards[index].itemID, m_Rewards[index].count, isTouchable: true)
        );
    }

    private void RefreshTime()
    {
        if (m_Data is not { } row)
            return;

        // Despite the method's name this is the moment of the end, not a duration. Below 1 there
        // is no end, and the permanent mark replaces the countdown.
        long end = m_PushGiftPackModule?.GetGiftLeftTime(row.id) ?? 0;
        m_TimePermanent.SetActive(end < 1);
        m_TimeShow.SafeSetActive(end >= 1);
        if (end >= 1)
            m_TimeShow
                .ShowCountDownTime(end, "UI_PushGift_TimeLeft")
                ?.onTimeStateChangeCallBack = state =>
                {
                    // The handler is looked up only when the countdown ends, so one set after
                    // Refresh is used as well.
                    if (state == TimeShowState.CountdownEnded)
                        ERunner.Run(onTimeEnd);
                };
    }

    private void OnBuy()
    {
        if (m_Data is not { } row)
            return;

        // The purchase callback captures this row, so the pack bought stays the same even if the
        // cell is given another row meanwhile.
        if (row.type == (int)PushGiftCoinType.item)
            PurchaseBox.Spend(
                new(row.itemID, row.price),
                row.title.ToLanguage(),
                () => m_PushGiftPackModule?.BuyPushGiftWithItem(row.id)
            );
        else
            m_SDKModule?.AskAndPay(row.rechargeId);
    }
}
