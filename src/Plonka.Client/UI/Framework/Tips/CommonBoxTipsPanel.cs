using Plonka.Engine.UI;

namespace QV;

/// <summary>What a box holds. Opened with the box's id, target, both align types, an offset and an optional action.</summary>
public sealed class CommonBoxTipsPanel : AbstractPanel
{
    private const int ActionArgument = 5;

    [Serialized]
    private Text m_BoxName = null!,
        m_ItemRewardCount = null!,
        m_CardTotalCount = null!;

    [Serialized]
    private AsyncIcon m_ItemRewardIcon = null!;

    [Serialized]
    private Node m_CardRewardTip1Root = null!,
        m_CardRewardTip2Root = null!,
        m_TipsRoot = null!,
        m_Arrow = null!;

    [Serialized]
    private AlignAdjuster m_Adjuster = null!;

    [Serialized]
    private TipsPanelExpand m_TipsPanelExpand = null!;

    public static int GetStyleIdByAlignType(AlignType selfAlignType) =>
        selfAlignType switch
        {
            AlignType.LeftBottom => 1,
            AlignType.RightBottom => 2,
            AlignType.LeftTop => 3,
            AlignType.RightTop => 4,
            AlignType.BottomMid => 5,
            AlignType.TopMid => 6,
            _ => 0,
        };

    public override void OnOpen(object?[] args)
    {
        Action? action = args.ElementAtOrDefault(ActionArgument) switch
        {
            Run run => run.Invoke,
            var other => other as Action,
        };
        m_TipsPanelExpand.SafeSetActive(action is not null);
        m_TipsPanelExpand.SetButton(action);

        if (FindBox(Helper.QueryStringArgs(args, 0)) is { } box)
            Refresh(box);

        var placement = TipPlacement.Read(args, first: 1);
        placement.Apply(m_Adjuster);
        UIHelper.SetUiSkin(m_Arrow, GetStyleIdByAlignType(placement.selfAlignType));
    }

    private static TDItemBattlebox? FindBox(string? id) =>
        TDItemBattleboxTable.GetData(
            TDItemTable.GetData(id) is { itemType: ItemType.ServerBox } item ? item.param : id
        );

    /// <param name="floors">Groups of rarity, count and an optional highest count.</param>
    private static void RefreshCardRewards(Node row, string floors)
    {
        row.SetActive(floors.Length > 0);
        if (row.Find("Card") is not { } cells)
            return;

        List<ItemGroup> rewards = [];
        floors.ToListItemGroup(rewards);
        for (int i = 0; i < cells.ChildCount; i++)
        {
            Node cell = cells.GetChild(i);
            cell.SetActive(i < rewards.Count);
            if (!cell.ActiveSelf)
                continue;

            int rarity = rewards[i].itemID.ToInt();
            UIHelper.SetUiSkin(cell, rarity);
            UIFinder
                .Find<Text>(cell, "Title")
                .SetText("UI_BoxInfoPanel_CardRewardTipName".ToLanguageF(ItemHelper.GetCardRareName(rarity)));
            UIFinder.Find<Text>(cell, "Title/Num").SetText(rewards[i].countStr);
        }
    }

    private void Refresh(TDItemBattlebox box)
    {
        ItemGroup coins = box.boxCoinNum.ToItemGroup();
        m_BoxName.Value = ItemHelper.GetItemName(box.id);
        m_ItemRewardIcon.iconName = ItemHelper.GetItemIcon(coins.itemID);
        m_ItemRewardCount.Value = coins.countStr;
        m_CardTotalCount.Value = "Common_ItemCount".ToLanguageF(box.boxCardNum);
        RefreshCardRewards(m_CardRewardTip1Root, box.showFloors1);
        RefreshCardRewards(m_CardRewardTip2Root, box.showFloors2);

        m_TipsRoot.SetActive(box.boxDesc.Length > 0);
        UIHelper.SetChildrenTextInfo(m_TipsRoot, box.boxDesc.ToLanguage());
    }
}
