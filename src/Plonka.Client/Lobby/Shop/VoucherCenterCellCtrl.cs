/*
 * Draws one pack from its table row and starts the payment for it. The click handler is added
 * once, when the cell spawns, and reads m_RechargeId at the time of the click, so Refresh can give
 * the cell another pack without adding a second handler.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>One diamond pack of the recharge centre.</summary>
public sealed class VoucherCenterCellCtrl : KalderBehaviour
{
    private const int BonusIconSize = 30;
    private const int BonusIconWidth = 1;

    [Serialized]
    private Button m_Button = null!;

    [Serialized]
    private Node m_IconRoot = null!,
        m_FirstMark = null!;

    [Serialized]
    private Text m_NameText = null!,
        m_PriceText = null!,
        m_BonusText = null!;

    private int m_RechargeId;

    protected override void OnSpawned() =>
        m_Button.Clicked.Add(() => m_Kernel.GetModule<SDKModule>()?.AskAndPay(m_RechargeId));

    public void Refresh(TDShopGem pack)
    {
        m_RechargeId = pack.rechargeId;
        ShopGrid.ShowItem(m_IconRoot, pack.itemID, pack.baseDiamond, isTouchable: false);

        m_NameText.Value = TDItemAdapterTable.GetItemName(pack.itemID);
        m_PriceText.Value = TDRechargeTable.GetShowPrice(pack.rechargeId);
        // The arguments fill the text's placeholders by position, so their order must match the
        // language entry.
        m_BonusText.Value = "Recharge_Shop_ExtraItem_Tip".ToLanguageF(
            TDItemAdapterTable.GetItemIcon(pack.extraItemId),
            BonusIconSize,
            BonusIconWidth,
            pack.firstPresented
        );
        // Without the module the mark is shown.
        m_FirstMark.SetActive(m_Kernel.GetModule<VoucherCenterModule>()?.GetIsShowFlag(pack) ?? true);
    }
}
