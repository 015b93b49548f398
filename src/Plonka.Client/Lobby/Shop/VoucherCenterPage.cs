/*
 * Fills a fixed number of cells from the gem shop table, and draws them again when the purchase
 * record changes. OnOpen subscribes to that command and then draws once itself, as the command
 * comes only with a change.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The recharge centre: the diamond packs, rows 1 and on of the gem shop, with their first-purchase marks.</summary>
public sealed class VoucherCenterPage : AbstractPage
{
    [Serialized]
    private Node m_PackRoot = null!;

    [Serialized]
    private VoucherCenterCellCtrl m_PackTemplate = null!;

    [Serialized]
    private Button m_HelpButton = null!;

    /// <summary>
    /// Counts cells, not table rows: with 6, cells 0 to 5 show rows 1 to 6.
    /// </summary>
    [Serialized]
    private int m_PayCount = 6;

    [Serialized]
    private int m_RowShowCount = ShopGrid.DefaultRowLength;

    public override void OnCreate() =>
        m_HelpButton.Clicked.Add(() =>
            TextTipsPanel.ShowTips("", "Recharge_Shop_Help_Tip".ToLanguage(), m_HelpButton.Node)
        );

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.ShopRechargeRecordChange, (_, _, _) => Refresh());
        Refresh();
    }

    private void Refresh() =>
        m_PackRoot.GenerateCells(
            m_PackTemplate.Node,
            m_PayCount,
            (cell, index) =>
            {
                UIHelper.SetUiSkin(cell, ShopGrid.SkinOf(index, m_RowShowCount));
                // A cell without a table row still gets its skin but is not refreshed.
                if (
                    cell.GetComponent<VoucherCenterCellCtrl>() is { } pack
                    && TDShopGemTable.GetData(index + 1) is { } row
                )
                    pack.Refresh(row);
            }
        );
}
