/*
 * Shows one slot of the featured shop and handles its purchase. Refresh takes the slot's index and
 * goods id, loads the table rows and the bought status, then draws the icon and one of three
 * marks. A click opens a buy box, whose confirmation runs Buy. The slot index identifies the
 * purchase to ShopModule, while the goods id only finds the table row.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One goods item of the featured shop: what it gives, and its price or a free or bought mark.</summary>
public sealed class MainShopCell : KalderBehaviour
{
    [Serialized]
    private Button m_Button = null!;

    [Serialized]
    private Node m_CardRoot = null!,
        m_IconRoot = null!,
        m_BoughtMark = null!,
        m_FreeMark = null!,
        m_PriceRoot = null!;

    [Serialized]
    private AsyncIcon m_PriceIcon = null!;

    [Serialized]
    private Text m_PriceText = null!;

    private ShopModule? m_ShopModule;
    private TDShopItem? m_TDShopItem;
    /// <summary>
    /// The item that the price is paid in. Null when the goods or that item has no table row, and
    /// Buy then skips its balance check.
    /// </summary>
    private TDItem? m_TDCostItem;
    private int m_ShopIndex = -1;
    private int m_shopID = -1;
    private bool m_IsBuy;
    /// <summary>
    /// True when the goods cost nothing, not when the slot is empty.
    /// </summary>
    private bool m_IsEmpty;

    public bool isBought => m_IsBuy;

    protected override void OnSpawned() => m_Button.Clicked.Add(OnClick);

    /// <summary>
    /// The fields are reset before anything is looked up, because a cell can be refreshed for other
    /// goods. An id without a table row would otherwise keep the former row and stay buyable.
    /// </summary>
    public void Refresh(int shopIndex, int shopId)
    {
        (m_TDShopItem, m_TDCostItem, m_IsBuy, m_IsEmpty) = (null, null, false, false);
        (m_ShopIndex, m_shopID) = (shopIndex, shopId);
        m_ShopModule = m_Kernel.GetModule<ShopModule>();
        m_IsBuy = m_ShopModule?.GetShopBuyStatus(shopIndex) ?? false;
        if (TDShopItemTable.GetData(shopId) is { } row)
        {
            m_TDShopItem = row;
            m_IsEmpty = row.consumptionNum == 0;
            m_TDCostItem = TDItemTable.GetData(row.consumptionItemId);
        }

        // A negative index marks a slot without goods: the card is hidden and the drawing skipped.
        m_CardRoot.SetActive(shopIndex >= 0);
        if (shopIndex < 0)
            return;
        RefreshIcon();
        RefreshStatus();
    }

    private void RefreshIcon()
    {
        if (m_TDShopItem is { } row)
            ShopGrid.ShowItem(m_IconRoot, row.itemId, row.num, isTouchable: false, showsProgress: true);
    }

    private void RefreshStatus()
    {
        // At most one mark shows: bought goes before free, and free before the price. Goods with
        // price 0 that are already bought show only the bought mark; without a row, none shows.
        bool hasRow = m_TDShopItem is not null;
        m_BoughtMark.SetActive(hasRow && m_IsBuy);
        m_FreeMark.SetActive(hasRow && m_IsEmpty && !m_IsBuy);
        m_PriceRoot.SetActive(hasRow && !m_IsEmpty && !m_IsBuy);
        if (m_TDShopItem is { } row && m_TDCostItem is { } cost)
        {
            m_PriceIcon.iconName = cost.icon;
            m_PriceText.Value = $"{row.consumptionNum}";
        }
    }

    private void OnClick()
    {
        Debugger.LogDebug($"MainShopCell:OnClick index:{m_ShopIndex} id:{m_shopID}");
        if (m_TDShopItem is not { } row)
            return;
        // Checked before the box opens, so bought goods give a message and cannot be confirmed
        // again from this cell.
        if (m_IsBuy)
        {
            FloatMessage.S.ShowError("Common_Bought".ToLanguage());
            return;
        }

        // Free goods pass an empty currency id and a price of 0, and BuyBoxTitle then gives the
        // free title.
        MsgBox.S.ShowCommonBuyPanel(
            ShopGrid.BuyBoxTitle(row.itemId, row.consumptionNum),
            "UI_Common_ShopCardBuy_Prompt".ToLanguage(),
            row.itemId,
            row.num,
            m_IsEmpty ? "" : row.consumptionItemId,
            row.consumptionNum,
            modal: false,
            _ => Buy(row)
        );
    }

    private void Buy(TDShopItem row)
    {
        if (m_ShopModule is { } shop && m_ShopIndex >= 0)
            shop.RequestBuyShopItem(m_ShopIndex);

        // Decides only the flight animation, as the request has already gone out. Free goods
        // always pass, since a count of 0 meets a price of 0.
        int owned = m_Kernel.GetModule<ItemModule>()?.GetItemCount(row.consumptionItemId) ?? 0;
        if (m_TDCostItem is null || owned >= row.consumptionNum)
            ShopGrid.FlyFrom(m_Button.Node, row.itemId, row.num);
    }
}
