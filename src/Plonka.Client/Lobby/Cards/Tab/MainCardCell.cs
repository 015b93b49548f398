/*
 * Shows one card or an empty slot and passes clicks on to its owner through callbacks. Refresh
 * resets the cell and hands a card id to RefreshCard, which fills the texts and the icon and ends
 * unselected. Select moves the root to the shared layer, and UnSelect brings it home, so the
 * root's parent is the selection state. The card state decides which buttons and icon features
 * appear. Upgrades are left to the details panel, and drags are reported as commands.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A card, or an empty slot, on the card tab. Selected, it pops out above its neighbours and shows its buttons.</summary>
public sealed class MainCardCell : KalderBehaviour
{
    /// <summary>
    /// Marks a cell without a card, as a level that GetCardLevel returns to callers.
    /// </summary>
    private const int NoLevel = -1;

    public Run<MainCardCell>? onClick;
    public Run<string>? onUseCard;
    public Run<MainCardCell>? onRemoveCard;

    [Serialized]
    private PlayerCardState m_State;

    [Serialized]
    private Node m_CardPart = null!,
        m_EmptyPart = null!,
        m_IconRoot = null!,
        m_RedPoint = null!;

    /// <summary>While the cell is selected, the root hangs below the layer, which is drawn after every list.</summary>
    [Serialized]
    private Node m_Root = null!,
        m_SelectLayer = null!;

    [Serialized]
    private Node[]? m_SelectedNodes = null,
        m_UnselectedNodes = null;

    [Serialized]
    private Text m_NameText = null!,
        m_CostText = null!;

    [Serialized]
    private AsyncIcon m_CostIcon = null!;

    [Serialized]
    private Button m_CellButton = null!,
        m_InfoButton = null!,
        m_UseButton = null!,
        m_LevelUpButton = null!,
        m_RemoveButton = null!;

    private string m_CardId = "";
    private int m_Index;
    private int m_Level = NoLevel;
    private IndexType m_IndexType;
    private CardIcon? m_Icon;

    /// <summary>The skin of a selected cell, which keeps its buttons on the screen.</summary>
    public enum IndexType
    {
        None = 0,
        Normal = 1,
        MinLeft = 2,
        MaxRight = 3,
    }

    /// <summary>
    /// Derived from the parent rather than stored, so moving the root anywhere else makes the cell
    /// count as selected.
    /// </summary>
    public bool isSelected => m_Root.Parent != Node;

    private PlayerCardModule cardModule => field ??= m_Kernel.GetModule<PlayerCardModule>()!;

    /// <summary>
    /// Of 4 columns, 0 is MinLeft, 3 is MaxRight, and 1 and 2 are Normal. A single column is
    /// MinLeft, since the left edge is tested first.
    /// </summary>
    public static IndexType IndexTypeAt(int column, int columns) =>
        column == 0 ? IndexType.MinLeft
        : column == columns - 1 ? IndexType.MaxRight
        : IndexType.Normal;

    public string GetCardId() => m_CardId;

    public int GetIndex() => m_Index;

    public PlayerCardState GetCardUseState() => m_State;

    public int GetCardLevel() => m_Level;

    /// <param name="cardId">Empty for an empty slot.</param>
    public void Refresh(int index, string cardId, IndexType indexType)
    {
        (m_Index, m_IndexType, m_CardId, m_Level) = (index, indexType, "", NoLevel);
        Node.NameByNumber(index);
        // Only hides the point. ClearRedPoint would also report the card as viewed.
        SetRedPointShow(false);
        ShowParts(hasCard: false);
        if (cardId != "")
            RefreshCard(cardId);
    }

    /// <summary>
    /// The id and level are set first because the icon reads them. UnSelect comes last because it
    /// sets the level progress on the icon that RefreshIcon has just fetched.
    /// </summary>
    public void RefreshCard(string cardId)
    {
        (m_CardId, m_Level) = (cardId, cardModule.GetCardLevel(cardId));
        ShowParts(hasCard: true);
        m_NameText.Value = TDCardTable.GetCardName(cardId);
        RefreshIcon();
        UnSelect();
    }

    public void SetRedPointShow(bool isShow) => m_RedPoint.SetActive(isShow);

    public void SetGray(bool isOn) => UIHelper.SetGray(m_IconRoot, isOn);

    /// <summary>Tells the server that a new card has been looked at.</summary>
    public void ClearRedPoint()
    {
        // The visible point stands for "not yet viewed", so without it no request is sent, and
        // selecting the card again does not repeat one.
        if (!m_RedPoint.ActiveSelf)
            return;

        SetRedPointShow(false);
        cardModule.RequestViewCard(m_CardId);
    }

    public void Select()
    {
        ShowSelected(true);
        ClearRedPoint();
        RefreshButtons();
        m_Root.SetParent(m_SelectLayer);
        // A cell refreshed with None keeps the skin it has.
        if (m_IndexType != IndexType.None)
            UIHelper.SetSelfUiSkin(m_Root, (int)m_IndexType);
    }

    /// <summary>On the screen: the card with its buttons while selected, else the card.</summary>
    public Rect shownScreenRect =>
        m_SelectedNodes is [RectNode frame, ..] && frame.ActiveInHierarchy
            ? frame.ScreenRect
            : ((RectNode)m_Root).ScreenRect;

    public void UnSelect()
    {
        ShowSelected(false);
        // The old world placement is dropped and the local position zeroed, so the root returns
        // exactly to its cell even after the list has scrolled.
        m_Root.SetParent(Node, keepWorldPlacement: false);
        m_Root.MoveToFirst();
        m_Root.LocalPosition = Vector3.Zero;
        UIHelper.SetSelfUiSkin(m_Root, (int)IndexType.None);
    }

    protected override void OnStarted()
    {
        // The handlers read the fields when clicked, so a cell refreshed with another card needs
        // no new wiring.
        m_CellButton.Clicked.Add(() => ERunner.Run(onClick, this));
        m_InfoButton.Clicked.Add(() => OpenDetails(isLevelUp: false));
        // The details panel upgrades at once only if its own button is shown and enabled, so too
        // few copies just open it.
        m_LevelUpButton.Clicked.Add(() => OpenDetails(isLevelUp: true));
        m_UseButton.Clicked.Add(() => ERunner.Run(onUseCard, m_CardId));
        m_RemoveButton.Clicked.Add(() => ERunner.Run(onRemoveCard, this));
        UnSelect();
    }

    /// <param name="isLevelUp">The upgrade starts at once, and its show plays in the details.</param>
    private void OpenDetails(bool isLevelUp) =>
        UIModule.S.OpenPanel(UIID.PlayerCardInfoPanel, (int)m_State, m_CardId, onUseCard, isLevelUp);

    private void ShowParts(bool hasCard)
    {
        m_CardPart.SetActive(hasCard);
        m_EmptyPart.SetActive(!hasCard);
    }

    private void ShowSelected(bool isSelected)
    {
        foreach (Node node in m_SelectedNodes ?? [])
            node.SetActive(isSelected);
        foreach (Node node in m_UnselectedNodes ?? [])
            node.SetActive(!isSelected);
        // The progress gives way to the buttons while selected, and a card not collected has none.
        // There may be no icon yet, as when OnStarted runs before the first card.
        m_Icon?.ShowLevelProgress = !isSelected && m_State != PlayerCardState.Locked;
    }

    private void RefreshIcon()
    {
        // The result is null when the factory gives something other than a card icon; the later
        // steps then skip it.
        m_Icon = IconFactory.S.GetOrCreate(m_CardId, m_IconRoot, IconType.CardIcon) as CardIcon;
        if (m_Icon is null)
            return;

        m_Icon.level = m_Level;
        m_Icon.showLevel = m_State != PlayerCardState.Locked;
        m_Icon.showCount = false;
        // Only a card on its way into the group can be dragged. In other states touches are turned
        // off on the icon.
        m_Icon.isTouchEnable = m_State == PlayerCardState.Select;
        if (m_Icon.isTouchEnable)
            (m_Icon.onDrag, m_Icon.onEndDrag) = (OnDrag, OnEndDrag);
    }

    private void RefreshButtons()
    {
        // Looks at copies and the top level but not the price, so the upgrade button can show when
        // the player cannot pay. It and the info button are never shown together.
        bool canLevelUp = cardModule.IsCanLevelUp(m_CardId);
        m_LevelUpButton.Node.SetActive(canLevelUp);
        m_InfoButton.Node.SetActive(!canLevelUp);
        m_UseButton.Node.SetActive(m_State == PlayerCardState.Unused);
        m_RemoveButton.Node.SetActive(m_State == PlayerCardState.Using);
        if (TDCardLevelupTable.GetDataByLevel(m_CardId, m_Level) is { } step)
            CardViews.ShowCost(step, m_CostText, m_CostIcon);
    }

    private void OnDrag(ItemIcon icon, PointerData pointer)
    {
        // The depth is kept, so dragging moves the cell only across the screen plane. If the point
        // cannot be converted the cell stays put, but the command below is still sent.
        if (RectNode.TryScreenToWorld(pointer.Position, UIModule.S.uiCamera, out Vector3 point))
            Node.Position = point with { Z = Node.Position.Z };
        // Listeners get the pointer's screen position, x then y, not the cell's world position.
        m_Kernel.CommandDynamic(
            CommandID.OnDragUseCard,
            VarList.AllocAutoVarList() < pointer.Position.X < pointer.Position.Y
        );
    }

    private void OnEndDrag(ItemIcon icon, PointerData pointer) => m_Kernel.CommandDynamic(CommandID.OnDragEndUseCard);
}
