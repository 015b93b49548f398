using Plonka.Engine.UI;

namespace QV;

/// <summary>The battle pass's advertisement in the shop. It is paid for in the pass's own purchase panel.</summary>
public sealed class TokenDirectPurchasePage : AbstractPage
{
    [Serialized]
    private Node m_DiscountRoot = null!;

    [Serialized]
    private Text m_DiscountText = null!,
        m_DescText = null!,
        m_PriceText = null!;

    [Serialized]
    private Button m_BuyButton = null!;

    public override void OnCreate() => m_BuyButton.Clicked.Add(() => m_UIModule.OpenPanel(UIID.ActivityTokenBuyPanel));

    public override void OnOpen(object?[] args)
    {
        if (args is not [_, ..] || TDShopQuickTable.GetData(Helper.QueryIntArgs(args, 0)) is not { } offer)
            return;

        ShopGrid.ShowDiscount(
            m_DiscountRoot,
            m_DiscountText,
            offer.discount,
            TDRechargeTable.IsGrantedFree(offer.rechargeId)
        );
        int stage = m_Kernel.GetModule<SeasonModule>()?.GetSeasonStageId() ?? 0;
        m_DescText.Value = offer.countdown.ToLanguageF(stage);
        // The pass is bought for diamonds in its own panel, so an offer that names no store product has no price here.
        m_PriceText.Value = offer.rechargeId > 0 ? TDRechargeTable.GetShowPrice(offer.rechargeId) : "";
    }
}
