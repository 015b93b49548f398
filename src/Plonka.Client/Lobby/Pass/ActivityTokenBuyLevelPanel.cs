/*
 * Lets the player pick a target pass level and buy every level up to it. OnOpen resets the state,
 * then ReadLevels must run before SetUpSlider and RefreshAll, which use the range and target it
 * computes. The slider and the plus and minus buttons change m_TokenLv, and RefreshAll derives the
 * rewards, texts and cost from it. The cost button leads to Buy, through a confirmation when the
 * price is in diamonds.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Buys pass levels up to a level chosen with the slider, showing what those levels give and what they cost, the
/// cost that the server charges.
/// </summary>
public sealed class ActivityTokenBuyLevelPanel : AbstractPanel
{
    [Serialized]
    private Node? m_CommonTopPageRoot;

    [Serialized]
    private Text m_RewardDescriptionLabel = null!,
        m_CurrentLvLabel = null!,
        m_CostCount = null!;

    [Serialized]
    private Node m_TokenCellRoot = null!;

    [Serialized]
    private ActivityTokenRewardCell m_CellTemplate = null!;

    [Serialized]
    private Slider m_LvSlider = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    [Serialized]
    private Button m_CostButton = null!,
        m_CloseButton = null!,
        m_AddBtn = null!,
        m_MinusBtn = null!;

    private int m_TokenCount;
    private IReadOnlyList<int>? m_TokenInfoList;
    private int m_TokenCurrentLv;
    private int m_MinTokenLv;
    private int m_MaxTokenLv;
    private int m_TokenLv;
    /// <summary>
    /// The level the opener asked for, or -1 when it passed none.
    /// </summary>
    private int m_TokenLvArg = -1;
    private bool m_IsMax;
    private bool m_IsSettingUp;
    private string m_CostItemID = "";
    private string m_IconName = "";
    /// <summary>
    /// The price of one level: at 10, going from level 3 to level 5 costs 20.
    /// </summary>
    private int m_CostConstant;
    private List<ActivityTokenRewardCellInfo>? m_TokenRewardCellInfos;

    private ActivityTokenModule tokenModule => m_Kernel.GetModule<ActivityTokenModule>()!;

    /// <summary>The level that a purchase would reach.</summary>
    public int targetLevel => m_TokenLv;

    /// <summary>What that purchase costs, as the button shows it.</summary>
    public int cost => m_CostConstant * (m_TokenLv - m_TokenCurrentLv);

    public override void OnCreate()
    {
        m_CostButton.Clicked.Add(OnCost);
        m_CloseButton.Clicked.Add(CloseSelf);
        m_AddBtn.Clicked.Add(() => Step(+1));
        m_MinusBtn.Clicked.Add(() => Step(-1));
        m_LvSlider.Changed.Add(OnSliderChanged);
    }

    public override void OnOpen(object?[] args)
    {
        if (m_CommonTopPageRoot is not null)
            AttachPage(UIID.CommonTopPage, m_CommonTopPageRoot);
        (m_TokenInfoList, m_IsMax, m_TokenLvArg) = (null, false, -1);
        (m_TokenCount, m_MinTokenLv, m_MaxTokenLv, m_TokenCurrentLv, m_TokenLv) = (1, 1, 1, 1, 1);
        m_TokenLvArg = Helper.QueryIntArgs(args, 0, -1);
        ReadLevels();
        SetUpSlider();
        RefreshAll();
    }

    private void ReadLevels()
    {
        m_TokenCount = tokenModule.GetTokenCount();
        // Without a level list the values reset by OnOpen stay: the range is 1 to 1 and the target
        // equals the current level, so the cost is 0.
        if ((m_TokenInfoList = tokenModule.GetTokenListByCount()) is not { } levels)
            return;

        m_TokenCurrentLv = tokenModule.GetTokenLevel();
        // The lowest target is one above the current level, capped at the last. With 50 levels,
        // level 3 gives 4, while 49 and 50 both give 50.
        m_MinTokenLv = m_TokenCurrentLv + 1 < levels.Count ? m_TokenCurrentLv + 1 : levels.Count;
        m_MaxTokenLv = levels.Count;
        // True when there is no range to choose from, which with 50 levels holds at level 49 as
        // well as at 50. The slider and the step buttons then do nothing.
        m_IsMax = m_MinTokenLv >= levels.Count;
        m_TokenLv = m_TokenLvArg >= 0 ? m_TokenLvArg : m_MinTokenLv;
        // A preselected level outside what can be bought would be charged wrongly or refused.
        if (!m_IsMax)
            m_TokenLv = Math.Clamp(m_TokenLv, m_MinTokenLv, m_MaxTokenLv);

        // The constant holds the item ID and the price per level, parted by a comma. This local
        // hides the cost property within the method.
        string[] cost = TDConstTable.QueryString(ConstType.BuyBpExpConsumption).Split(',');
        m_CostItemID = cost[0];
        m_IconName = TDItemTable.GetItemIcon(m_CostItemID);
        m_CostConstant = cost.ElementAtOrDefault(1).ToInt();
    }

    /// <summary>The bounds first and the value last, none of them heard by the handler, so the old bounds clamp nothing.</summary>
    private void SetUpSlider()
    {
        m_IsSettingUp = true;
        m_LvSlider.Interactable = !m_IsMax;
        // With nothing to choose, the slider runs from 0 to 1 and stands at 1, a full bar, instead
        // of having two equal bounds.
        m_LvSlider.MinValue = m_IsMax ? 0 : m_MinTokenLv;
        m_LvSlider.MaxValue = m_IsMax ? 1 : m_MaxTokenLv;
        m_LvSlider.SetValueSilently(m_IsMax ? 1 : m_TokenLv);
        m_IsSettingUp = false;
    }

    private void RefreshAll()
    {
        // The levels bring their premium rewards only to an owner of the premium pass, which they do not unlock.
        string says = tokenModule.IsTokenVIP()
            ? "UI_ActivityTokenBuyLevelPanel_TitlePremium"
            : "UI_ActivityTokenBuyLevelPanel_Title";
        m_RewardDescriptionLabel.Value = says.ToLanguageF(m_TokenLv, m_TokenLv);
        m_TokenRewardCellInfos = tokenModule.GetTokenRewardInfoListByLvInterval(m_TokenCurrentLv, m_TokenLv);
        // A missing reward list counts as 0 cells, so the callback never touches the null list.
        m_TokenCellRoot.GenerateCells(
            m_CellTemplate,
            m_TokenRewardCellInfos?.Count ?? 0,
            (cell, i) => cell.Refresh(m_TokenRewardCellInfos![i].tdItem, m_TokenRewardCellInfos[i].count, 0)
        );
        m_CostIcon.iconName = m_IconName;
        m_CostCount.Value = $"{cost}";
        m_CurrentLvLabel.Value = $"{m_TokenLv}";
    }

    private void Step(int change)
    {
        if (m_IsMax)
            return;

        m_TokenLv = Math.Clamp(m_TokenLv + change, m_MinTokenLv, m_MaxTokenLv);
        RefreshAll();
        // Set silently because RefreshAll has already run for this level. Past the check above,
        // equal bounds occur only without a level list, when both are 1.
        m_LvSlider.SetValueSilently(m_MaxTokenLv == m_MinTokenLv ? 1 : m_TokenLv);
    }

    private void OnSliderChanged(float value)
    {
        // The cast drops the fraction, so a drag from 4.2 to 4.8 stays at level 4 and does not
        // rebuild the reward cells.
        if (m_IsSettingUp || m_IsMax || (int)value == m_TokenLv)
            return;

        m_TokenLv = (int)value;
        RefreshAll();
    }

    private void OnCost()
    {
        // Only a price in diamonds asks for confirmation; with another item the purchase goes out
        // at once.
        if (TDItemTable.GetItemType(m_CostItemID) != ItemType.Currency_Type_Diamond)
        {
            Buy();
            return;
        }
        MsgBox.S.Show(
            "UI_BP_Confirm_Title".ToLanguage(),
            "UI_BP_Confirm_BuyLevel".ToLanguageF(m_CostCount.Value, m_TokenLv),
            modal: false,
            MsgBoxUIStyle.S_Context_YesNo,
            okCallback: Buy,
            okTitle: "Com_OK".ToLanguage(),
            cancelTitle: "Com_Cancel".ToLanguage(),
            okAudio: AudioID.SoundCommonBtn,
            cancelAudio: AudioID.SoundReturnBtn,
            isCanClickClose: true
        );
    }

    private void Buy()
    {
        // The request names the level to reach, not the number of levels or the cost.
        tokenModule.OnUnLcokTokenLevel(m_TokenLv);
        CloseSelf();
    }
}
