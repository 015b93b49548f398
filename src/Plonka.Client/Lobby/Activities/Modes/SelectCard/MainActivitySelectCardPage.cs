/*
 * Runs the pick loop of a select-card team. RefreshAll draws the team and then the offer, both
 * read from the module, and runs on opening and on every OnSelectedCardsRecChanged. A tapped card
 * is only remembered; the select button flies its icon to the next free place and then reports the
 * pick to the module. The page never adds the card to the team itself but waits for that command
 * to redraw. Once the team is complete it opens the enter page and closes.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Building a select-card team: the server offers three cards at a time, the chosen one flies to the next free place,
/// and the fifth hands over to the run's hub. Opened with [activity id].
/// </summary>
public sealed class MainActivitySelectCardPage : AbstractPage
{
    private const int OfferSize = 3;
    private const float FlyScale = 0.6f;
    private const float FlySeconds = 0.3f;

    [Serialized]
    private Text m_TitleText = null!;

    [Serialized]
    private MainActivitySelectCardPage_SelectedCard m_SelectedCardTemplate = null!;

    [Serialized]
    private MainActivitySelectCardPage_RandomCard m_RandomCardTemplate = null!;

    [Serialized]
    private Node m_SelectedCardRoot = null!,
        m_RandomCardRoot = null!;

    [Serialized]
    private Button m_SelectBtn = null!,
        m_CloseBtn = null!,
        m_TipsBtn = null!;

    private readonly List<MainActivitySelectCardPage_SelectedCard> m_SelectedCards = new(
        ActivityModeModule.SelectedCardCount
    );
    private readonly List<MainActivitySelectCardPage_RandomCard> m_RandomCards = new(OfferSize);
    private readonly List<CommonCardData_ID_Level> m_Team = [];
    private readonly List<CommonCardData_ID_Level> m_Offer = [];
    /// <summary>
    /// The default value, with no cardID, stands for no choice.
    /// </summary>
    private CommonCardData_ID_Level m_CurrentSelectCard;
    private int m_CurrentSelectCardIndex;
    /// <summary>
    /// True from the start of a flight until it lands or the page closes; meanwhile no other pick
    /// can start.
    /// </summary>
    private bool isPlayingTween;
    private TDPlayActive m_Data = null!;
    private ActivityModeModule m_ActivityModeModule = null!;

    public override void OnCreate()
    {
        m_SelectBtn.Clicked.Add(OnSelectBtnClick);
        m_CloseBtn.Clicked.Add(CloseSelf);
        m_TipsBtn.Clicked.Add(() =>
            m_UIModule.OpenPanel(UIID.MainActivityModeInfoPanel, m_Data.id, m_TipsBtn.Node.Position)
        );
    }

    public override void OnOpen(object?[] args)
    {
        if (
            TDPlayActiveTable.GetData(Helper.QueryIntArgs(args, 0)) is not { } data
            || m_Kernel.GetModule<ActivityModeModule>() is not { } modes
        )
        {
            CloseSelf();
            return;
        }

        (m_Data, m_ActivityModeModule) = (data, modes);
        AddDynamicCommand(CommandID.OnSelectedCardsRecChanged, (_, _, _) => RefreshAll());
        RefreshAll();
    }

    /// <summary>
    /// Clears the lock so that a flight cut short by closing cannot block picks in a later opening.
    /// </summary>
    public override void OnClose() => isPlayingTween = false;

    private void RefreshAll()
    {
        m_TitleText.Value = m_Data.title.ToLanguage();
        CreateCells();
        // With a complete team the page is already closing, so no offer is drawn.
        if (RefreshTeam())
            return;
        RefreshOffer();
    }

    private void CreateCells()
    {
        // Builds the cells once and keeps them for later refreshes; a second pass would append the
        // same places to the lists again.
        if (m_SelectedCards.Count > 0 || m_RandomCards.Count > 0)
            return;

        m_SelectedCardRoot.GenerateCells(
            m_SelectedCardTemplate,
            ActivityModeModule.SelectedCardCount,
            (slot, _) => m_SelectedCards.Add(slot)
        );
        m_RandomCardRoot.GenerateCells(
            m_RandomCardTemplate,
            OfferSize,
            (cell, _) =>
            {
                m_RandomCards.Add(cell);
                cell.OnRefreshCardSelect = OnRefreshCardSelect;
            }
        );
    }

    /// <summary>Draws the team; true when it is complete and the hub has taken over.</summary>
    private bool RefreshTeam()
    {
        m_ActivityModeModule.GetCardsRec(SelectCardType.selectedCard, m_Data.id, m_Team);
        if (m_Team.Count > m_SelectedCards.Count)
            return false;

        // With a team of 2, places 0 and 1 are drawn and the rest are emptied.
        for (int slot = 0; slot < m_SelectedCards.Count; slot++)
        {
            if (slot < m_Team.Count)
                m_SelectedCards[slot].Refresh(m_Team[slot]);
            else
                m_SelectedCards[slot].Clear();
        }
        if (m_Team.Count != ActivityModeModule.SelectedCardCount)
            return false;

        m_Kernel.CommandDynamic(
            CommandID.OpenPlayActivitySubPage,
            [(int)UIID.MainActivitySelectCardEnterPage, m_Data.id]
        );
        CloseSelf();
        return true;
    }

    private void RefreshOffer()
    {
        // Dropped before the size check, so a choice from the previous offer cannot outlive it
        // even when the new one is not drawn.
        m_CurrentSelectCard = default;
        m_ActivityModeModule.GetCardsRec(SelectCardType.randomCard, m_Data.id, m_Offer);
        // Cells and offer are matched by index, so an offer of any other size leaves the cells as
        // they are.
        if (m_Offer.Count != m_RandomCards.Count)
            return;

        // The group keeps its last toggle on when that is switched off alone, which would leave the new offer's card
        // in that place ticked without being chosen, and a tap on it would change nothing.
        m_RandomCardRoot.GetComponent<ToggleGroup>()?.SwitchAllOff(notify: false);
        // Refresh also returns each icon to its own place and full size, undoing the flight of the
        // last pick.
        for (int index = 0; index < m_RandomCards.Count; index++)
            m_RandomCards[index].Refresh(m_Offer[index], index);
    }

    /// <summary>The cell that was switched off reports first, so the last report is the card that is on.</summary>
    private void OnRefreshCardSelect(CommonCardData_ID_Level card, int index)
    {
        // A cell without a card reports an empty one, which must not replace the current choice.
        if (string.IsNullOrEmpty(card.cardID))
            return;

        (m_CurrentSelectCard, m_CurrentSelectCardIndex) = (card, index);
    }

    private void OnSelectBtnClick()
    {
        if (string.IsNullOrEmpty(m_CurrentSelectCard.cardID))
        {
            FloatMessage.S.ShowError("Select_Card_Mode_Please_Choose_Card".ToLanguage());
            return;
        }

        // Copied before the choice is cleared, since the flight's callback still needs the id. A
        // second tap without a new choice then ends at the message above.
        string cardId = m_CurrentSelectCard.cardID;
        m_CurrentSelectCard = default;
        if (isPlayingTween)
            return;

        // Read afresh because its count is the index of the next free place: with 2 cards the icon
        // flies to m_SelectedCards[2], the third. A full team has no such place and stops here.
        m_ActivityModeModule.GetCardsRec(SelectCardType.selectedCard, m_Data.id, m_Team);
        if (m_Team.Count >= m_SelectedCards.Count)
            return;

        RectNode flying = m_RandomCards[m_CurrentSelectCardIndex].iconRoot;
        Node target = m_SelectedCards[m_Team.Count].iconRoot;
        isPlayingTween = true;
        // Shares its duration with the move, so the icon finishes shrinking as it lands.
        flying.TweenScale(FlyScale, FlySeconds);
        flying
            .TweenPosition(target.Position, FlySeconds)
            .OnComplete(() =>
            {
                // Sent only on landing, so the redraw that follows a team change does not reset
                // the icon in mid-flight.
                m_ActivityModeModule.NoticeSelectedCards(cardId);
                isPlayingTween = false;
            });
    }
}
