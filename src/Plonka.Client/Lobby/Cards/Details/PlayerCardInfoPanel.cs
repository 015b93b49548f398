using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// One of the player's cards in full, and the place to upgrade it. Arguments: a <see cref="PlayerCardState"/> as a
/// number, the card's id, what the use button calls, and whether to upgrade the card at once (the card tab's Upgrade).
/// </summary>
public sealed class PlayerCardInfoPanel : CardSheetPanel
{
    private const float BarScrollTime = 0.5f;

    /// <summary>How long the first upgrade's note stays, long enough to read twice.</summary>
    private const float FirstExpSeconds = 5;
    private const int AffordableSkin = 0;
    private const int TooDearSkin = 1;

    [Serialized]
    private Node m_TopPageRoot = null!,
        m_FirstExpNote = null!;

    [Serialized]
    private Button m_UseButton = null!,
        m_LevelUpButton = null!,
        m_NextCardButton = null!,
        m_LastCardButton = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    [Serialized]
    private Text m_CostText = null!,
        m_RewardText = null!,
        m_AttRateText = null!,
        m_AllAttRateText = null!;

    [Serialized]
    private Node m_RewardRoot = null!,
        m_AttRateRoot = null!;

    [Serialized]
    private CardModelEditor m_Editor = null!;

    private PlayerCardState m_State;
    private Run<string>? m_OnUseCard;
    private bool m_IsShowingLevelUp;

    static PlayerCardInfoPanel() => Runtime.OnReset(() => isOpenGMEditor = false);

    /// <summary>Shows the <see cref="CardModelEditor"/> until that is closed.</summary>
    public static bool isOpenGMEditor { get; set; }

    protected override bool showsNextLevel => m_State != PlayerCardState.Locked;

    public override void OnCreate()
    {
        m_UseButton.Clicked.Add(UseCard);
        m_LevelUpButton.Clicked.Add(LevelUp);
        m_LevelUpButton.Refused.Add(SayWhyNoLevelUp);
        m_NextCardButton.Clicked.Add(() =>
            m_Kernel.CommandDynamic(CommandID.OnClickShowNextCardInfo, [m_CardId, true])
        );
        m_LastCardButton.Clicked.Add(() =>
            m_Kernel.CommandDynamic(CommandID.OnClickShowLastCardInfo, [m_CardId, false])
        );
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnCardRecLevelChanged, OnCardLevelChanged);
        AddDynamicCommands(OnHoldingsChanged, CommandID.OnItemChanged, CommandID.OnCardRecCountChanged);
        AttachPage(UIID.CommonTopPage, m_TopPageRoot);
        m_FirstExpNote.SetActive(false);

        m_State = (PlayerCardState)(args.ElementAtOrDefault(0) as int? ?? 0);
        string cardId = args.ElementAtOrDefault(1) as string ?? "";
        m_OnUseCard = args.ElementAtOrDefault(2) as Run<string>;
        ShowCard(cardId, cardModule.GetCardLevel(cardId));
        if (args.ElementAtOrDefault(3) is true && m_LevelUpButton.Node.ActiveSelf && m_LevelUpButton.Interactable)
            LevelUp();
    }

    public override void OnClose()
    {
        Tweens.Kill(this);
        m_IsShowingLevelUp = false;
    }

    protected override void OnLateFrame()
    {
        if (isOpenGMEditor && !m_Editor.Node.ActiveSelf)
            m_Editor.Open(m_CardId, m_AvatarShow);
    }

    protected override void RefreshAll()
    {
        RefreshFigures();
        m_ProgressBar.Refresh(m_CardId);
    }

    /// <summary>Everything but the copies' bar, which an upgrade's show empties and fills again.</summary>
    private void RefreshFigures()
    {
        base.RefreshAll();
        m_UseButton.Node.SetActive(m_State == PlayerCardState.Unused);

        bool canGrow = showsNextLevel && m_Level < TDCardLevelupTable.GetMaxLevel(m_CardId);
        m_LevelUpButton.Node.SetActive(canGrow);
        m_RewardRoot.SetActive(canGrow);
        m_AttRateRoot.SetActive(canGrow);
        if (canGrow && TDCardLevelupTable.GetDataByLevel(m_CardId, m_Level) is { } step)
            RefreshNextStep(step);
    }

    private void RefreshNextStep(TDCardLevelup step)
    {
        ItemGroup cost = step.consume.ToItemGroup();
        bool canPay = m_Kernel.GetModule<ItemModule>()!.IsEnough(cost.itemID, cost.count, showNotice: false);
        CardViews.ShowCost(step, m_CostText, m_CostIcon);

        // Greying remembers the colours, so the skin is changed while they are the true ones.
        UIHelper.SetButtonEnable(m_LevelUpButton, true);
        UIHelper.SetUiSkin(m_LevelUpButton.Node, canPay ? AffordableSkin : TooDearSkin);
        UIHelper.SetButtonEnable(
            m_LevelUpButton,
            !m_IsShowingLevelUp && cardModule.GetCardCount(m_CardId) >= step.cardNumNeed
        );

        var (now, next) = (RatesAt(m_Level), RatesAt(m_Level + 1));
        m_AttRateText.Value = "UI_AttRate_On_Stage".ToLanguageF(
            CardViews.ToPercent(now.inGroup),
            CardViews.ToPercent(next.inGroup - now.inGroup)
        );
        m_AllAttRateText.Value = "UI_All_AttRate".ToLanguageF(CardViews.ToPercent(next.collected - now.collected));
        m_RewardText.Value = "UI_PlayerCardInfoPanel_UpgradeReward".ToLanguageF(step.exp);
    }

    private (int collected, int inGroup) RatesAt(int level) =>
        TDAttRateTable.GetAttRateData(card?.rarity ?? 0, level) is { } row ? (row.attRate, row.extraAttRate) : default;

    private void UseCard()
    {
        ERunner.Run(m_OnUseCard, m_CardId);
        CloseSelf();
    }

    private void SayWhyNoLevelUp()
    {
        if (m_IsShowingLevelUp || TDCardLevelupTable.GetDataByLevel(m_CardId, m_Level) is not { } step)
            return;

        int missing = step.cardNumNeed - cardModule.GetCardCount(m_CardId);
        if (missing > 0)
            FloatMessage.S.ShowMsg("UI_Card_LevelUp_NeedCopies".ToLanguageF(missing));
    }

    private void LevelUp()
    {
        cardModule.RequestLevelUpCard(m_CardId);
        CommonResObtainPanel.AddOrigainsPos(m_LevelUpButton.Node.Position);
    }

    /// <summary>An upgrade changes these too, which must not cut its show short.</summary>
    private void OnHoldingsChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (!m_IsShowingLevelUp)
            RefreshAll();
    }

    private void OnCardLevelChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.GetString(0) != m_CardId)
            return;

        Tweens.Kill(this, complete: true);
        m_IsShowingLevelUp = true;
        // The new level's figures show at once, the button busy, while the bar fills again from the spent copies.
        m_Level = cardModule.GetCardLevel(m_CardId);
        RefreshFigures();
        PlayShowAction();
        UIHelper.SetButtonEnable(m_LevelUpButton, false);
        ShowNewLevel();
        ExplainFirstExp();
        new Sequence(this)
            .AppendPause(2 * BarScrollTime)
            .OnComplete(() =>
            {
                m_IsShowingLevelUp = false;
                RefreshAll();
            });
    }

    /// <summary>
    /// The first upgrade brings the player's first experience, which no battle gives: its show says so while the bar
    /// above fills, in a note under that bar. Not a tip, which would catch the window's Escape, nor a toast, which
    /// stands over the card.
    /// </summary>
    private void ExplainFirstExp()
    {
        List<string> owned = [];
        cardModule.GetOwnCards(owned);
        if (owned.Sum(id => cardModule.GetCardLevel(id) - 1) == 1)
        {
            m_FirstExpNote.SetActive(true);
            new Sequence(m_FirstExpNote)
                .AppendPause(FirstExpSeconds)
                .AppendCallback(() => m_FirstExpNote.SetActive(false));
        }
    }

    private void ShowNewLevel()
    {
        m_ProgressBar.Refresh(m_CardId, isUseDefaultCount: false);
        // Every upgrade is heard as its bar fills again, also one that spent every copy and leaves the bar empty.
        if (cardModule.GetCardCount(m_CardId) > 0)
            m_ProgressBar.ScrollToProgress(cardModule.GetCardLevelPercent(m_CardId), BarScrollTime);
        else
            PlaySound.Play(AudioID.Sound_BoxOpen2);
    }
}
