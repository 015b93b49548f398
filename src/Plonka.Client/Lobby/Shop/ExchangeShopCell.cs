/*
 * Shows one table row of an exchange shop and sells it through a confirmation box. The owner calls
 * Refresh with the row; a click opens the box, and confirming sends the purchase through
 * ShopModule.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One goods item of an exchange shop, bought at its table price.</summary>
public sealed class ExchangeShopCell : KalderBehaviour
{
    [Serialized]
    private Button m_Button = null!;

    [Serialized]
    private Node m_IconRoot = null!;

    [Serialized]
    private AsyncIcon m_PriceIcon = null!;

    [Serialized]
    private Text m_PriceText = null!;

    [Serialized]
    private Text? m_NameText;

    /// <summary>
    /// Null until the first Refresh, and a click does nothing while it is.
    /// </summary>
    private TDShopItem? m_TDShopItem;
    private ShopModule? m_ShopModule;

    protected override void OnSpawned()
    {
        m_ShopModule = m_Kernel.GetModule<ShopModule>();
        m_Button.Clicked.Add(OnClick);
    }

    public void Refresh(TDShopItem row)
    {
        m_TDShopItem = row;
        if (ShopGrid.ShowItem(m_IconRoot, row.itemId, row.num, isTouchable: false) is not { } icon)
            Debugger.LogWarning($"IconFactory.S.GetOrCreate item is faild  itemId:{row.itemId}");
        else
            icon.countLable.Value = "UI_ItemCount_Prefix".ToLanguageF(row.num);

        // A currency without an item row gets an empty icon name, while the price is still
        // written.
        m_PriceIcon.iconName = TDItemTable.GetData(row.consumptionItemId)?.itemIcon ?? "";
        m_PriceText.Value = $"{row.consumptionNum}";
        m_NameText?.Value = TDItemAdapterTable.GetItemName(row.itemId);
    }

    private void OnClick()
    {
        // The confirm callback captures this local row, so a Refresh while the box is open doesn't
        // change what is bought.
        if (m_TDShopItem is not { } row)
            return;

        MsgBox.S.ShowCommonBuyPanel(
            ShopGrid.BuyBoxTitle(row.itemId, row.consumptionNum),
            null,
            row.itemId,
            row.num,
            row.consumptionItemId,
            row.consumptionNum,
            modal: false,
            _ =>
            {
                m_ShopModule?.GoldShopBuy(row.shopItemId);
                // The request above is sent whatever the balance; this check only decides the
                // flight animation. With a price of 50 and 40 held, nothing flies. A missing
                // ItemModule counts as 0 held.
                if ((m_Kernel.GetModule<ItemModule>()?.GetItemCount(row.consumptionItemId) ?? 0) >= row.consumptionNum)
                    ShopGrid.FlyFrom(m_Button.Node, row.itemId, row.num);
            }
        );
    }
}
