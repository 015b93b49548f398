/*
 * Shows the cards of one group in a fixed number of slot cells and turns taps into requests.
 * OnCreate builds the cells and wires the buttons, after which Refresh copies the module's state
 * into groupIndex, the slots and the toggles. Choosing a group, removing a card and placing one
 * change none of that here: they send a request, and the view follows at the next Refresh. A tap
 * on a slot means placement while IsUseCard is true, and otherwise goes out through onClickCard.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The upper part of the card tab: the group in use, and the toggles that choose it.</summary>
public sealed partial class MainCardGroupPage : AbstractPage
{
    public Run<MainCardCell>? onClickCard;
    public Run? onRemoveCard;

    private readonly List<MainCardCell> m_Slots = [];
    private readonly List<string> m_CardIds = [];

    [Serialized]
    private Text m_AttRateText = null!;

    [Serialized]
    private Button m_AttRateTipButton = null!;

    /// <summary>They are in no toggle group: only the server's answer moves them.</summary>
    [Serialized]
    private Toggle[] m_GroupToggles = [];

    [Serialized]
    private Node m_SlotRoot = null!;

    [Serialized]
    private MainCardCell m_SlotTemplate = null!;

    [Serialized]
    private int m_SlotNum = 5;

    private PlayerCardModule m_CardModule = null!;

    /// <summary>
    /// The group read at the last Refresh, so that requests name the group on screen.
    /// </summary>
    public int groupIndex { get; private set; }

    private float attRate => CardViews.ToPercent(m_CardModule.GetExtraAttRate());

    public override void OnCreate()
    {
        m_CardModule = m_Kernel.GetModule<PlayerCardModule>()!;
        for (int slot = 0; slot < m_SlotNum; slot++)
        {
            // The template itself serves as slot 0, so five slots take four clones.
            MainCardCell cell = slot == 0 ? m_SlotTemplate : m_SlotTemplate.Clone(m_SlotRoot);
            (cell.onClick, cell.onRemoveCard) = (OnClickSlot, RemoveCard);
            m_Slots.Add(cell);
        }

        foreach (var (index, toggle) in m_GroupToggles.Index())
        {
            UIHelper.SetAllChildrenTextInfo(toggle.Node, $"{index + 1}");
            toggle.Changed.Add(_ => SelectGroup(index));
        }

        m_QuitUseButton.Clicked.Add(QuitUseCard);
        m_AttRateTipButton.Clicked.Add(() =>
            TextTipsPanel.ShowTips("", "UI_AttackRateTips_CardGroup_Text".ToLanguageF(attRate), m_AttRateTipButton.Node)
        );
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnDragUseCard, (_, _, at) => TrackDropTarget(new(at.GetFloat(0), at.GetFloat(1))));
        AddDynamicCommand(CommandID.OnDragEndUseCard, (_, _, _) => Drop());
        AddDynamicCommand(CommandID.OnMainPanelSelectFuncChange, (_, _, _) => QuitUseCard());
        AddDynamicCommand(CommandID.OnExtraAttRateChanged, (_, _, _) => RefreshAttRate());
    }

    public void Refresh()
    {
        // Read first, since the card query and the toggles below depend on it.
        groupIndex = m_CardModule.GetUsingGroupIndex();
        m_CardModule.GetUsingCards(groupIndex, m_CardIds);
        QuitUseCard();
        RefreshAttRate();
        RefreshToggles();
        foreach (var (slot, cell) in m_Slots.Index())
        {
            // The list may be shorter than the row of slots: with three cards and five slots,
            // slots 3 and 4 get the empty id, by which UseCard finds a free slot.
            string cardId = m_CardIds.ElementAtOrDefault(slot) ?? "";
            cell.Refresh(slot, cardId, MainCardCell.IndexTypeAt(slot, m_SlotNum));
            cell.SetRedPointShow(!m_CardModule.IsCardView(cardId));
        }
    }

    /// <summary>Adds the slots that hold a card.</summary>
    public void GetCurentShowCardGroup(List<MainCardCell> cells) =>
        cells.AddRange(m_Slots.Where(cell => cell.GetCardId() != ""));

    private void RefreshAttRate() => m_AttRateText.Value = "UI_Extra_AttRate".ToLanguageF(attRate);

    private void RefreshToggles()
    {
        foreach (var (index, toggle) in m_GroupToggles.Index())
            toggle.SetIsOnSilently(index == groupIndex);
    }

    private void SelectGroup(int index)
    {
        QuitUseCard();
        // The tap has already flipped the toggle, so this puts the marks back on the group in use
        // until a Refresh brings another index.
        RefreshToggles();
        if (index != groupIndex)
            m_CardModule.RequestChangeCardGroup(index);
    }

    private void OnClickSlot(MainCardCell slot)
    {
        if (IsUseCard())
            Place(m_UseCell.GetCardId(), slot);
        else
            ERunner.Run(onClickCard, slot);
    }

    private void RemoveCard(MainCardCell slot)
    {
        // Comparing with true makes a missing module count as closed too.
        if (m_Kernel.GetModule<GameFuncModule>()?.IsOpen(GameFuncID.RemoveCard, showNotice: true) != true)
            return;

        m_CardModule.RequestRemoveCard(groupIndex, slot.GetCardId());
        ERunner.Run(onRemoveCard);
    }
}
