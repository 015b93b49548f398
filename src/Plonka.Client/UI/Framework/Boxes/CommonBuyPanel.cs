/*
 * Shows goods, their count and a price on one buy button. Whoever opens the panel sets the plain
 * properties first and then calls Refresh, which looks up the goods and the currency by id and
 * redraws the texts, the icon and the button. Setting a property alone changes nothing on screen.
 * A click hands the panel itself to onClick and then closes it.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Offers one item for a price.</summary>
public sealed class CommonBuyPanel : AbstractPanel
{
    /// <summary>As a cost: the currency is shown without an amount.</summary>
    public const int NoCount = -1;

    private const int PricedSkin = 0;
    private const int FreeSkin = 1;

    [Serialized]
    private Node m_IconRoot = null!;

    [Serialized]
    private Text m_TitleText = null!,
        m_ContentText = null!,
        m_IconName = null!,
        m_CostCountText = null!;

    [Serialized]
    private Button m_BuyButton = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    public string? title { get; set; }

    public string? content { get; set; }

    public string? showItemID { get; set; }

    public int showCount { get; set; }

    public string? costItemID { get; set; }

    public int costCount { get; set; }

    public Run<CommonBuyPanel>? onClick { get; set; }

    public override void OnCreate() => m_BuyButton.Clicked.Add(OnClickBuy);

    /// <summary>
    /// Needs showItemID: with an empty one it returns before anything is drawn.
    /// </summary>
    public void Refresh()
    {
        if (showItemID.IsNullOrEmpty())
            return;

        m_TitleText.SetText(title);
        m_ContentText.SafeSetActive(!content.IsNullOrEmpty());
        m_ContentText.SetText(content);

        // Goods may be cards as well as items: an id that only the item table knows would leave the last goods shown.
        if (TDItemAdapterTable.GetItemAdapter(showItemID) is { } goods)
            RefreshItem(goods);
        // An empty cost id becomes a null currency, which RefreshCost draws as a free offer.
        RefreshCost(costItemID.IsNullOrEmpty() ? null : TDItemTable.GetData(costItemID));
    }

    private void RefreshItem(IItemAdapter goods)
    {
        m_IconName.Value = goods.itemName;
        // Without an icon the goods still have their name, set above.
        if (IconFactory.S.GetOrCreate(goods.id, m_IconRoot) is not { } icon)
            return;

        icon.SetData(goods.id, showCount);
        icon.ShowClickTip(isShow: true, lv: 1);
        (icon as CardIcon)?.RefreshLevelProgress(isShow: true, saysOwned: true);
    }

    private void RefreshCost(TDItem? currency)
    {
        m_CostIcon.SafeSetActive(currency is not null);
        UIHelper.SetUiSkin(m_BuyButton.Node, currency is null ? FreeSkin : PricedSkin);
        if (currency is null)
        {
            m_CostCountText.Value = "UI_CardStatus_Free".ToLanguage();
            return;
        }

        m_CostIcon.iconName = currency.icon;
        // NoCount (-1) leaves the currency icon with an empty text, while a count of 0 is written
        // as "0".
        m_CostCountText.Value = costCount == NoCount ? "" : $"{costCount}";
    }

    private void OnClickBuy()
    {
        // Without a callback the click does nothing and the panel stays open.
        if (onClick is null)
            return;

        // Runs before the close, so the callback can still read the goods and cost from the panel
        // it receives.
        ERunner.Run(onClick, this);
        CloseSelfPanel();
    }
}
