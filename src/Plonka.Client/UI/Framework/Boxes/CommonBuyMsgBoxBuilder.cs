/*
 * Gathers the texts, the item on show and the cost through chained setters, then opens the panel
 * through the base class, which works on a copy of the description. When the panel has opened, the
 * callbacks are handled first, and then Fill hands over the settings and refreshes it.
 */
namespace QV;

/// <summary>Describes a <see cref="CommonBuyPanel"/>.</summary>
public sealed class CommonBuyMsgBoxBuilder(bool autoReset)
    : BoxBuilder<CommonBuyMsgBoxBuilder, CommonBuyPanel>(autoReset)
{
    private string? m_Content,
        m_ShowItemID,
        m_CostItemID;
    private int m_ShowCount = CommonBuyPanel.NoCount;
    private int m_CostCount = CommonBuyPanel.NoCount;

    public CommonBuyMsgBoxBuilder SetContent(string? content) => With(out m_Content, content);

    public CommonBuyMsgBoxBuilder SetShowItemInfo(string? itemId, int count) =>
        With(out m_ShowItemID, itemId).With(out m_ShowCount, count);

    public CommonBuyMsgBoxBuilder SetCostItemInfo(string? itemId, int count) =>
        With(out m_CostItemID, itemId).With(out m_CostCount, count);

    /// <summary>
    /// Counts go back to NoCount, the value they start with, so a reused builder carries nothing
    /// over from the box before.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        m_Content = m_ShowItemID = m_CostItemID = null;
        m_ShowCount = m_CostCount = CommonBuyPanel.NoCount;
    }

    public int ShowCommonBuyPanel(Run<CommonBuyPanel>? onBuy, Run<CommonBuyPanel>? onOpened = null) =>
        Open(
            UIID.CommonBuyPanel,
            panel =>
            {
                // Runs before onClick is set and before Fill, so whatever it assigns to those same
                // properties is overwritten.
                ERunner.Run(onOpened, panel);
                panel.onClick = onBuy;
            }
        );

    protected override void Fill(CommonBuyPanel panel)
    {
        (panel.title, panel.content) = (m_Title, m_Content);
        (panel.showItemID, panel.showCount) = (m_ShowItemID, m_ShowCount);
        (panel.costItemID, panel.costCount) = (m_CostItemID, m_CostCount);
        panel.Refresh();
    }
}
