/*
 * Draws one direct offer from its quick-shop row and starts the payment for it. OnOpen looks the
 * row up by the page argument and keeps it in m_ShopQuick, which the two button handlers from
 * OnCreate read when they are pressed. When the offer's countdown ends, the page sends
 * ShopAttachPageChange, on which the shop tab rebuilds its sections.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A direct offer: one row of the quick shop, with its banner, contents, price and end. Its argument is the row.</summary>
public sealed class DirectPurchasePage : AbstractPage
{
    private const string EndedKey = "UI_DirectPurchase_Ended";

    [Serialized]
    private Node m_DiscountRoot = null!,
        m_ContentRoot = null!,
        m_ContentTemplate = null!;

    [Serialized]
    private Text m_DiscountText = null!,
        m_TitleText = null!,
        m_PriceText = null!;

    [Serialized]
    private AsyncTexture m_Banner = null!;

    [Serialized]
    private TimeShowText m_TimeShowText = null!;

    [Serialized]
    private Button m_PayButton = null!,
        m_HelpButton = null!;

    /// <summary>
    /// Kept as a field because the cell callback in ShowContents reads the items from it by index.
    /// </summary>
    private readonly List<ItemGroup> m_Contents = [];
    private TDShopQuick? m_ShopQuick;

    public override void OnCreate()
    {
        // The handler reads m_ShopQuick at the press, not at registration, so it pays for the row
        // opened last. With no row it does nothing.
        m_PayButton.Clicked.Add(() =>
        {
            if (m_ShopQuick is { } offer)
                m_Kernel.GetModule<SDKModule>()?.AskAndPay(offer.rechargeId);
        });
        m_HelpButton.Clicked.Add(() =>
        {
            if (m_ShopQuick is { } offer)
                TextTipsPanel.ShowTips("", offer.instructions.ToLanguage(), m_HelpButton.Node);
        });
    }

    public override void OnOpen(object?[] args)
    {
        if (args is not [_, ..])
            return;

        // An unknown row id stores null, which also disarms both buttons, and the rest of the
        // drawing is skipped.
        m_ShopQuick = TDShopQuickTable.GetData(Helper.QueryIntArgs(args, 0));
        if (m_ShopQuick is not { } offer)
            return;

        ShopGrid.ShowDiscount(
            m_DiscountRoot,
            m_DiscountText,
            offer.discount,
            TDRechargeTable.IsGrantedFree(offer.rechargeId)
        );
        m_TitleText.Value = offer.title.ToLanguage();
        m_Banner.localTextureName = offer.icon;
        m_PriceText.Value = TDRechargeTable.GetShowPrice(offer.rechargeId);
        ShowContents(offer);

        // An empty endtime means an offer without an end: the countdown is hidden and the empty
        // text never reaches the date parser.
        m_TimeShowText.SafeSetActive(offer.endtime != "");
        if (offer.endtime != "")
            m_TimeShowText
                .ShowCountDownTime(
                    DateHelper.StrTimeToTimestamp(offer.endtime),
                    $"{offer.countdown};{offer.countdown};{EndedKey}"
                )
                ?.onTimeStateChangeCallBack = state =>
                {
                    // Other state changes are ignored, so the sections are not rebuilt while the
                    // countdown still runs.
                    if (state == TimeShowState.CountdownEnded)
                        m_Kernel.CommandDynamic(CommandID.ShopAttachPageChange);
                };
    }

    private void ShowContents(TDShopQuick offer)
    {
        // The list outlives one opening, so the former offer's items are dropped before the new
        // ones are read.
        m_Contents.Clear();
        offer.commodityID.ToListItemGroup(m_Contents);
        m_ContentRoot.GenerateCells(
            m_ContentTemplate,
            m_Contents.Count,
            (cell, index) =>
                ShopGrid.ShowItem(cell, m_Contents[index].itemID, m_Contents[index].count, isTouchable: true)
        );
    }
}
