/*
 * Fills the view of a box's contents from its table row. Refresh is the entry: it sets the coins,
 * the card total and the description, and gives each of the two floor texts to RefreshCardRewards.
 * That method spreads the parsed groups over cells that already stand in the row, so it only
 * shows, hides and fills them.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>What a box holds, as its tip and its info panel show it.</summary>
public sealed class BoxContentsView : Behaviour
{
    [Serialized]
    private Text m_ItemRewardCount = null!,
        m_CardTotalCount = null!;

    [Serialized]
    private Text? m_ItemRewardName = null;

    [Serialized]
    private AsyncIcon m_ItemRewardIcon = null!;

    [Serialized]
    private Node m_CardRewardTip1Root = null!,
        m_CardRewardTip2Root = null!,
        m_TipsRoot = null!;

    public void Refresh(TDItemBattlebox box)
    {
        ItemGroup coins = box.boxCoinNum.ToItemGroup();
        m_ItemRewardName?.Value = ItemHelper.GetItemName(coins.itemID);
        m_ItemRewardIcon.iconName = ItemHelper.GetItemIcon(coins.itemID);
        m_ItemRewardCount.Value = coins.countStr;
        m_CardTotalCount.Value = "Common_ItemCount".ToLanguageF(box.boxCardNum);
        RefreshCardRewards(m_CardRewardTip1Root, box.showFloors1);
        RefreshCardRewards(m_CardRewardTip2Root, box.showFloors2);

        m_TipsRoot.SetActive(box.boxDesc.Length > 0);
        UIHelper.SetChildrenTextInfo(m_TipsRoot, box.boxDesc.ToLanguage());
    }

    /// <param name="floors">Groups of rarity, count and an optional highest count.</param>
    private static void RefreshCardRewards(Node row, string floors)
    {
        // An empty text hides the whole row; a row without a "Card" child is only switched on or
        // off.
        row.SetActive(floors.Length > 0);
        if (row.Find("Card") is not { } cells)
            return;

        List<ItemGroup> rewards = [];
        floors.ToListItemGroup(rewards);
        // The loop runs over the cells, not the rewards: with 2 rewards and 4 cells the last 2
        // cells are hidden, and rewards beyond the last cell are not shown.
        for (int i = 0; i < cells.ChildCount; i++)
        {
            Node cell = cells.GetChild(i);
            cell.SetActive(i < rewards.Count);
            if (!cell.ActiveSelf)
                continue;

            // The text is parsed as item groups, so the rarity arrives in the place of the item
            // id.
            int rarity = rewards[i].itemID.ToInt();
            UIHelper.SetUiSkin(cell, rarity);
            UIFinder
                .Find<Text>(cell, "Title")
                .SetText("UI_BoxInfoPanel_CardRewardTipName".ToLanguageF(ItemHelper.GetCardRareName(rarity)));
            UIFinder.Find<Text>(cell, "Title/Num").SetText(rewards[i].countStr);
        }
    }
}
