using Plonka.Engine.UI;

namespace QV;

/// <summary>An exchange shop: every goods item of one shop type at its table price. Its argument is the type.</summary>
public sealed class ExchangeShopPage : AbstractPage
{
    [Serialized]
    private Text m_TitleText = null!,
        m_DescText = null!;

    [Serialized]
    private Button m_HelpButton = null!;

    [Serialized]
    private Node m_GoodsRoot = null!;

    [Serialized]
    private ExchangeShopCell m_CellTemplate = null!;

    [Serialized]
    private int m_RowShowCount = ShopGrid.DefaultRowLength;

    private readonly List<TDShopItem> m_Goods = [];
    private TDShopMain? m_shopMain;
    private int m_shopType;

    public override void OnCreate() => m_HelpButton.Clicked.Add(OnHelp);

    public override void OnOpen(object?[] args)
    {
        m_shopType = Helper.QueryIntArgs(args, 0);
        TDShopItemTable.GetShopTypeItem(m_shopType, m_Goods);
        m_shopMain = TDShopMainTable.GetData(m_shopType);

        m_GoodsRoot.GenerateCells(
            m_CellTemplate,
            m_Goods.Count,
            (cell, index) =>
            {
                UIHelper.SetUiSkin(cell.Node, ShopGrid.SkinOf(index, m_RowShowCount));
                cell.Refresh(m_Goods[index]);
            }
        );
        if (m_shopMain?.shopTile is [_, ..] title)
            m_TitleText.Value = title.ToLanguage();
        if (m_shopMain?.shopDesc is [_, ..] desc)
            m_DescText.Value = desc.ToLanguage();
    }

    /// <summary>A rule that is a language key is translated; any other is shown as the table has it.</summary>
    private void OnHelp() =>
        m_UIModule.OpenPanel(
            UIID.TextTipsPanel,
            "",
            (m_shopMain?.shopRule ?? "").ToLanguage(),
            m_HelpButton.Node,
            AlignType.TopMid,
            AlignType.RightBottom
        );
}
