/*
 * Fills one pooled cell from a drawn entry. RefreshCell clears what an earlier entry may have
 * switched on, sets the icon and then branches to FillItem or FillCard. A card that was decomposed
 * also starts ShowDecomposition, which later swaps the copy line for the currency gained. After a
 * fill that plays the clip, the cell refuses further fills until Recycled is called, so the owner
 * must call that before reusing it.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>One drawn entry: a card with its level and copies, or an item with its count.</summary>
public sealed class LotteryResultCellPanel : KalderBehaviour
{
    private const string ShowClip = "LotteryActivityRewardPanel";
    private const float DecomposeDelay = 0.8f;
    private const float FadeSeconds = 0.15f;

    [Serialized]
    private Node m_CardIconRoot = null!,
        m_BgGoldLine = null!,
        m_EffectRareCardObj = null!,
        m_CardTypeRoot = null!,
        m_LevelTextRoot = null!,
        m_MaxLevelRoot = null!,
        m_SliderRoot = null!,
        m_IsFirstGetRoot = null!,
        m_DiamondCountRoot = null!,
        m_MonaeyRoot = null!,
        m_ResolveRoot = null!;

    [Serialized]
    private Text m_CardNameText = null!,
        m_CardTypeText = null!,
        m_LevelText = null!,
        m_DiamondCount = null!,
        m_MoneyText = null!,
        m_MoneyNameText = null!,
        m_AddPointText = null!,
        m_AddDesText = null!;

    [Serialized]
    private AsyncIcon m_MoneyIcon = null!;

    [Serialized]
    private CardProgressBar m_SliderProgreess = null!;

    private RewardGroup? rewardGroup;
    /// <summary>
    /// Rarity that earns the gold line; RefreshCell reads it before FillCard compares against it.
    /// </summary>
    private int m_CardMaxRarity;
    /// <summary>
    /// True means the cell has already been filled and its clip played, which blocks another fill
    /// until Recycled.
    /// </summary>
    private bool m_IsFirstRefresh;

    private PlayerCardModule? cardModule => m_Kernel.GetModule<PlayerCardModule>();

    public void RefreshCell(RewardGroup? entry)
    {
        m_CardMaxRarity = TDConstTable.QueryInt(ConstType.DrawGoldStarShowCardQuality);
        // A repeated refresh stops here, so the show clip does not restart on a cell already on
        // screen.
        if (entry is null || !m_CardIconRoot.Exists() || m_IsFirstRefresh)
            return;

        rewardGroup = entry;
        // The block is set only along with the clip: a cell without a ClipPlayer is filled anew on
        // every call.
        if (GetComponent<ClipPlayer>() is { } clips)
        {
            clips.Replay(ShowClip);
            m_IsFirstRefresh = true;
        }

        m_DiamondCount.Value = "";
        m_LevelText.Value = "";
        // Pooled cells still carry the last entry's state. These parts start hidden, and the fill
        // methods switch on only what the entry needs.
        foreach (Node root in (Node[])[m_MonaeyRoot, m_SliderRoot, m_ResolveRoot, m_CardTypeRoot, m_IsFirstGetRoot])
            root.SetActive(false);
        m_EffectRareCardObj.SetActive(false);
        // Stays on with an empty text; only a card at its top level writes into it.
        m_DiamondCountRoot.SetActive(true);

        IItemAdapter? item = TDItemAdapterTable.GetItemAdapter(entry.itemID);
        if (IconFactory.S.GetOrCreate(entry.itemID, m_CardIconRoot) is { } icon)
        {
            icon.SetData(entry.itemID, entry.count, cardModule?.GetCardLevelByItemId(entry.itemID) ?? 0);
            // The level has its own text on the cell, so the icon does not show it as well.
            icon.showLevel = false;
        }

        // An entry without an adapter also lands here, since null is not Card, and is shown as a
        // plain item. Decomposition starts only if FillCard found the card's row.
        if (item?.itemType != ItemType.Card)
            FillItem(entry);
        else if (FillCard(entry) && entry.rewardResultType == RewardResultType.RESULT_DECOMPOSE)
            StartRoutine(ShowDecomposition(entry));
    }

    /// <summary>Cells come from a pool: the next refresh fills it anew.</summary>
    public void Recycled() => m_IsFirstRefresh = false;

    private void FillItem(RewardGroup entry)
    {
        // These card parts are not in the reset of RefreshCell, so they must be hidden here, or a
        // reused cell would show them from an earlier card.
        m_MaxLevelRoot.SetActive(false);
        m_LevelTextRoot.SetActive(false);
        m_BgGoldLine.SetActive(false);
        // The icon already carries the amount and the name stands beside it: an amount line would say both again.
        m_MonaeyRoot.SetActive(false);
        m_CardNameText.Value = TDItemTable.GetItemName(entry.itemID);
    }

    private bool FillCard(RewardGroup entry)
    {
        // The entry carries an item id, while levels and card rows are looked up by card id.
        string cardId = ItemHelper.GetCardIdByItemId(entry.itemID);
        if (TDCardTable.GetData(cardId) is not { } card)
            return false;

        int level = cardModule?.GetCardLevel(cardId) ?? 0;
        bool isTop = level >= TDCardLevelupTable.GetMaxLevel(cardId);
        // The effect is tied to Gold, while the gold line follows the configured rarity, so the
        // two can differ.
        m_EffectRareCardObj.SetActive(card.rarity == (int)ItemRare.Gold);
        m_BgGoldLine.SetActive(card.rarity == m_CardMaxRarity);
        m_LevelTextRoot.SetActive(true);
        m_LevelText.Value = "Com_Level".ToLanguageF(level);
        m_CardNameText.Value = card.itemName;
        m_MaxLevelRoot.SetActive(isTop);
        m_CardTypeRoot.SetActive(true);
        m_CardTypeText.Value = ItemHelper.GetCardRareName(card.rarity);
        // A decomposed copy adds no progress to the card, so its bar stays hidden from the reset.
        if (entry.rewardResultType != RewardResultType.RESULT_DECOMPOSE)
        {
            m_SliderRoot.SetActive(true);
            m_SliderProgreess.RefreshByItemid(entry.itemID, true, 0);
        }
        m_IsFirstGetRoot.SetActive(entry.rewardResultType == RewardResultType.RESULT_NEW);
        if (isTop)
        {
            // An empty item id means the card yields nothing, and the line stays blank. Otherwise
            // the yield counts per copy: 20 for each of 3 copies shows 60.
            if (card.decomposeItem.ToItemData() is { itemID: not "" } yields)
            {
                m_DiamondCount.Value = "UI_BoxRewardShowPanel_CardDecomposeItem".ToLanguageF(
                    TDItemTable.GetItemName(yields.itemID),
                    yields.count * entry.count
                );
            }
            // Replaces the level number written above, so this must come after it.
            m_LevelText.Value = "UI_BoxRewardShowPanel_MaxLeve".ToLanguage();
        }
        return true;
    }

    /// <summary>A copy of a card at its top level turns into its decompose items.</summary>
    private IEnumerator<Wait> ShowDecomposition(RewardGroup entry)
    {
        // The card is seen unchanged for 0.8 seconds, then its line fades for 0.15; the second
        // wait lets that fade end before the currency appears.
        yield return Wait.Seconds(DecomposeDelay);
        UIHelper.FadeOut(m_DiamondCountRoot, FadeSeconds);
        yield return Wait.Seconds(FadeSeconds);
        if (TDCardTable.GetDataByItemId(entry.itemID) is not { } card)
            yield break;

        // Reads the decompose column, whereas the line in FillCard comes from decomposeItem.
        ItemData yields = card.decompose.ToItemData();
        m_ResolveRoot.SetActive(true);
        m_AddDesText.Value = card.itemName;
        m_AddPointText.Value = $"+{yields.count * entry.count}";
        m_MonaeyRoot.SetActive(true);
        UIHelper.FadeIn(m_MonaeyRoot, FadeSeconds);
        // The player's whole holding of the currency; the amount gained stands in the point text
        // and in the name line.
        m_MoneyText.Value = $"{m_Kernel.GetModule<ItemModule>()?.GetItemCount(yields.itemID) ?? 0}";
        m_MoneyIcon.iconName = TDItemTable.GetItemIcon(yields.itemID);
        m_MoneyNameText.Value = "UI_BoxRewardShowPanel_CardDecomposeCurrency".ToLanguageF(
            TDItemTable.GetItemName(yields.itemID),
            yields.count * entry.count
        );
    }
}
