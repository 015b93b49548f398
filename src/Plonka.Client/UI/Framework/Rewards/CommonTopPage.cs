/*
 * Shows the player's level, experience, gold and diamonds, and keeps them in step with the flights
 * of CommonResObtainPanel. Outside a flight each change is written to the labels at once.
 * OnObtainShowBegain sets a flag that makes the update methods return early, so the old numbers
 * stay; OnObtainShowEnd clears it and counts up from what is shown to the live amounts. Commands
 * are subscribed in OnOpen and are gone after a close, so each open starts by letting go of the
 * numbers.
 */
using Plonka.Engine.Animation;
using Plonka.Engine.UI;

namespace QV;

/// <summary>The bar with level, gold and diamonds. It holds its numbers while rewards fly to it, and then counts up.</summary>
public sealed class CommonTopPage : AbstractPage
{
    private const string m_ExpIcon = "item10300";
    /// <summary>
    /// An upper limit on the icons, not the experience gained: the panel shows the table's icon
    /// number for this item, or 15 if that is lower.
    /// </summary>
    private const int ExpIconCount = 15;

    [Serialized]
    private Text m_LvLabel = null!,
        m_ExpLabel = null!,
        m_GoldCountLabel = null!,
        m_DiamondCountLabel = null!;

    [Serialized]
    private QVProgressBar m_ExpProgressBar = null!;

    [Serialized]
    private Button m_ExpRootBtn = null!,
        m_GoldRootBtn = null!,
        m_GoldExchangeBtn = null!,
        m_DiamondRootBtn = null!,
        m_DiamondExchangeBtn = null!;

    [Serialized]
    private ClipPlayer m_Animation = null!;

    [Serialized]
    private string m_AnimationStateName = "";

    private ItemModule? m_ItemModule;
    private PlayerInfoModule? m_PlayerInfoModule;
    private BattleModule? m_BattleModule;
    /// <summary>
    /// While this is set, UpdateCurrency and UpdateExpInfo leave the labels alone.
    /// </summary>
    private bool m_isShowObtain;
    /// <summary>
    /// The experience last drawn, from which the next count starts.
    /// </summary>
    private long m_OldExpNum;
    private Routine? m_ExpCoroutine,
        m_CurrencyCoroutine;

    private int level => m_PlayerInfoModule?.GetLevel() ?? 0;

    private long exp => m_PlayerInfoModule?.GetExp() ?? 0;

    private int gold => m_ItemModule?.GetItemCount(ItemType.Currency_Type_Gold) ?? 0;

    private int diamonds => m_ItemModule?.GetItemCount(ItemType.Currency_Type_Diamond) ?? 0;

    public override void OnCreate()
    {
        m_ItemModule = m_Kernel.GetModule<ItemModule>();
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>();
        m_BattleModule = m_Kernel.GetModule<BattleModule>();

        Explain(m_ExpRootBtn, "UI_Exp_Tips");
        Explain(m_GoldRootBtn, "UI_Gold_Tips");
        Explain(m_DiamondRootBtn, "UI_Diamond_Tips");

        var shop = m_Kernel.GetModule<ShopModule>();
        // Without a shop module there is nowhere to exchange, so both buttons are hidden.
        m_GoldExchangeBtn.SafeSetActive(shop is not null);
        m_DiamondExchangeBtn.SafeSetActive(shop is not null);
        m_GoldExchangeBtn.Clicked.Add(() => shop?.JumpToShopGoldPage(uiID));
        m_DiamondExchangeBtn.Clicked.Add(() => shop?.JumpToShopRechargePage(uiID));
    }

    public override void OnOpen(object?[] args)
    {
        // The server may write the experience before the level it reaches, so both are heard.
        AddDynamicCommands(OnExpChanged, CommandID.OnMainPlayerExpChanged, CommandID.OnPlayerLevelChanged);
        // UpdateCurrency skips the labels in the battle scene; OnLobbySceneReady catches up on
        // what was skipped.
        AddDynamicCommands(OnCurrencyChanged, CommandID.OnItemChanged, CommandID.OnLobbySceneReady);
        AddDynamicCommand(CommandID.OnTopBottomUISlide, OnSlide);
        AddDynamicCommand(CommandID.OnObtainShowBegain, OnObtainShowBegain);
        AddDynamicCommand(CommandID.OnObtainShowEnd, OnObtainShowEnd);
        AddDynamicCommand(CommandID.OnCloseObtainShowPanel, OnCloseObtainShowPanel);
        // A page closed in the middle of a flight did not hear its end, so the flag may still be
        // set from the last time.
        Unfreeze();
    }

    private static void Explain(Button button, string languageKey) =>
        button.Clicked.Add(() => TextTipsPanel.ShowTips("", languageKey.ToLanguage(), button.Node));

    /// <summary>
    /// With a default origin set, the gain becomes a flight and the numbers move when it ends.
    /// Opening the panel uses up that origin, so a level change that follows takes the other
    /// branch.
    /// </summary>
    private void OnExpChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (CommonResObtainPanel.IsShowResObtain())
            CommonResObtainPanel.AddResource(
                CommonResObtainPanel.GetOrgainPos(),
                m_ExpIcon,
                ExpIconCount,
                isOpen: true
            );
        else
            UpdateExpInfo();
    }

    private void OnCurrencyChanged(ObjectID self, ObjectID sender, IVarList args) => UpdateCurrency();

    private void OnSlide(ObjectID self, ObjectID sender, IVarList args)
    {
        bool isAway = args.GetBool(0);
        if (m_Animation.GetState(m_AnimationStateName) is { } slide)
        {
            // Coming back plays the same clip in reverse: a clip of 0.5 s starts at 0.5 with speed
            // -1.
            PlaySound.Play(AudioID.Sound_Whoosh);
            (slide.Time, slide.Speed) = isAway ? (0, 1) : (slide.Length, -1);
            m_Animation.Play(m_AnimationStateName);
        }
        // Sent even when the clip is missing, so scrolling is still switched off while the bar is
        // away and on when it returns.
        m_Kernel.CommandDynamic(CommandID.OnChangeMainPanelScrollViewEnable, [!isAway]);
    }

    private void OnObtainShowBegain(ObjectID self, ObjectID sender, IVarList args) => m_isShowObtain = true;

    /// <summary>A close in the middle of the flights lets go of the numbers; one after them leaves their counting be.</summary>
    private void OnCloseObtainShowPanel(ObjectID self, ObjectID sender, IVarList args)
    {
        if (m_isShowObtain)
            Unfreeze();
    }

    private void OnObtainShowEnd(ObjectID self, ObjectID sender, IVarList args)
    {
        // Cleared first, because the update methods called below return while it is set.
        m_isShowObtain = false;
        m_CurrencyCoroutine?.Stop();
        bool canCount = IsActiveAndEnabled && (m_BattleModule?.GetBattleType() ?? BattleType.None) == BattleType.None;
        // The label itself is the starting point: at "100" with 150 gold it counts from 100 to
        // 150. Only one currency counts; if both grew, gold does, and the diamonds are written
        // when ShowText finishes. An amount that did not grow is written at once.
        if (canCount && gold > m_GoldCountLabel.Value.ToInt())
            m_CurrencyCoroutine = CountUpAloud(m_GoldCountLabel, gold, AudioID.SoundGetCoin);
        else if (canCount && diamonds > m_DiamondCountLabel.Value.ToInt())
            m_CurrencyCoroutine = CountUpAloud(m_DiamondCountLabel, diamonds, AudioID.SoundGetJewel);
        else
            UpdateCurrency();

        m_ExpCoroutine?.Stop();
        if (IsActiveAndEnabled && exp > m_OldExpNum)
        {
            PlaySound.Play(AudioID.SoundGetExp);
            m_ExpCoroutine = StartRoutine(ShowExpProgress());
        }
        else
            UpdateExpInfo();
    }

    private Routine CountUpAloud(Text label, int goal, AudioID sound)
    {
        PlaySound.Play(sound);
        return StartRoutine(ShowText(label, goal));
    }

    private void Unfreeze()
    {
        m_isShowObtain = false;
        UpdateExpInfo();
        UpdateCurrency();
    }

    private void UpdateCurrency()
    {
        if (!m_isShowObtain && m_BattleModule?.isAtBattleScene != true)
            (m_GoldCountLabel.Value, m_DiamondCountLabel.Value) = ($"{gold}", $"{diamonds}");
    }

    private void UpdateExpInfo()
    {
        if (m_isShowObtain)
            return;

        // A count that still runs would end on an older value.
        m_ExpCoroutine?.Stop();
        ShowExp(level, exp);
    }

    private void ShowExp(int shownLevel, long shownExp)
    {
        // Stored on every step of a count, so one that is stopped midway resumes from the number
        // on screen.
        m_OldExpNum = shownExp;
        m_LvLabel.Value = $"{shownLevel}";

        // The goal is in the next level's row: at level 1 with 50 experience and a total of 200 in
        // row 2, the label reads 50/200 and the bar stands at 0.25. The last level, level 0 (no
        // player module) and a row without a positive total show MAX and a full bar, which also
        // avoids dividing by zero.
        bool hasNext = shownLevel >= 1 && shownLevel < TDPlayerLevelUpTable.count;
        (m_ExpLabel.Value, m_ExpProgressBar.progress) =
            hasNext && TDPlayerLevelUpTable.GetData(shownLevel + 1) is { totalExp: > 0 and var total }
                ? ($"{shownExp}/{total}", (float)shownExp / total)
                : ("MAX", 1);
    }

    private IEnumerator<Wait> ShowText(Text label, int goal)
    {
        foreach (long value in CountUp.Between(label.Value.ToInt(), goal))
        {
            label.Value = $"{value}";
            yield return Wait.Seconds(CountUp.StepSeconds);
        }
        m_isShowObtain = false;
        // Writes the live amounts, not the goal, so changes that arrived during the count and the
        // other currency show too.
        UpdateCurrency();
    }

    private IEnumerator<Wait> ShowExpProgress()
    {
        (int shownLevel, long goal) = (level, exp);
        // Level and goal were read once before the count, so a level gained shows from the first
        // step and the bar is measured against that level's total throughout.
        foreach (long value in CountUp.Between(m_OldExpNum, goal))
        {
            ShowExp(shownLevel, value);
            yield return Wait.Seconds(CountUp.StepSeconds);
        }
        // Ends exactly on the goal, whatever the last step was.
        ShowExp(shownLevel, goal);
    }
}
