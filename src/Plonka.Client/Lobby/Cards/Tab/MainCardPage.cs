using Plonka.Engine.UI;

namespace QV;

/// <summary>The lobby's card tab. It owns the one selection that its two sub-pages share.</summary>
public sealed partial class MainCardPage : AbstractPage
{
    private readonly List<MainCardCell> m_ShownCells = [];

    [Serialized]
    private MainCardGroupPage m_GroupPage = null!;

    [Serialized]
    private MainCardListPage m_ListPage = null!;

    [Serialized]
    private Button m_TrenchButton = null!,
        m_BgButton = null!,
        m_ShareButton = null!;

    /// <summary>In the order of <see cref="FuncType"/>.</summary>
    [Serialized]
    private Button[] m_TabButtons = [];

    [Serialized]
    private ScrollView m_ScrollView = null!;

    [Serialized]
    private ChildScrollViewControlParent m_DragControl = null!;

    [Serialized]
    private float m_ScrollToTopTime = 0.3f;

    private GameFuncModule m_FuncModule = null!;
    private MainCardCell? m_SelectedCell;

    public enum FuncType
    {
        CardGroup = 0,
        SkinBattle = 1,
    }

    public override void OnCreate()
    {
        m_FuncModule = m_Kernel.GetModule<GameFuncModule>()!;
        (m_GroupPage.onClickCard, m_GroupPage.onRemoveCard) = (OnClickCard, ClearSelection);
        m_GroupPage.onQuitUseCard = () => SetBrowsing(true);
        (m_ListPage.onClickCard, m_ListPage.onUseCard) = (OnClickCard, UseCard);

        m_TrenchButton.Clicked.SetListener(() => m_UIModule.OpenPanel(UIID.TrenchInformationPanel));
        m_BgButton.Clicked.SetListener(ClearSelection);
        m_ShareButton.Clicked.SetListener(() => m_FuncModule.IsOpen(GameFuncID.ShareCardGroup, showNotice: true));
        foreach (var (index, button) in m_TabButtons.Index())
            button.Clicked.SetListener(() => OnClickTab((FuncType)index, button));
    }

    private void OnClickTab(FuncType tab, Button button)
    {
        bool isOpen = tab == FuncType.CardGroup || m_FuncModule.IsOpen(GameFuncID.SkinBattle, showNotice: true);
        if (isOpen && button.GetComponentInChildren<Toggle>() is { } toggle)
            toggle.IsOn = !toggle.IsOn;
    }

    private void OnClickCard(MainCardCell cell)
    {
        if (cell.GetCardId() == "")
            return;

        // Sorting puts a selected cell back without a word, so the cell is asked.
        bool wasSelected = cell.isSelected;
        ClearSelection();
        if (wasSelected)
            return;

        (m_SelectedCell = cell).Select();
        Reveal(cell);
    }

    /// <summary>
    /// The list runs on under the lobby's tab bar, so the buttons of a card near the view's foot would lie under it:
    /// the list glides until the selected card clears the bar and the view's top, as far as the list goes.
    /// </summary>
    private void Reveal(MainCardCell cell)
    {
        Rebuilds.FlushLayouts();
        var (shown, view) = (cell.shownScreenRect, m_ScrollView.ViewRect.ScreenRect);
        float floor = MathF.Max(view.Min.Y, m_UIModule.FindPanel<MainPanel>()?.tabBar.ScreenRect.Max.Y ?? 0);
        float rise =
            shown.Min.Y < floor ? MathF.Min(floor - shown.Min.Y, view.Max.Y - shown.Max.Y)
            : shown.Max.Y > view.Max.Y ? view.Max.Y - shown.Max.Y
            : 0;
        float hidden = m_ScrollView.Content!.ScreenRect.Height - view.Height;
        if (rise == 0 || hidden <= 0)
            return;

        m_ScrollView.Velocity = Vector2.Zero;
        float target = Maths.Clamp01(m_ScrollView.VerticalNormalizedPosition - rise / hidden);
        m_ScrollView.TweenNormalizedPosition(new(m_ScrollView.HorizontalNormalizedPosition, target), m_ScrollToTopTime);
    }

    private void ClearSelection()
    {
        m_SelectedCell?.UnSelect();
        m_SelectedCell = null;
    }

    private void UseCard(string cardId)
    {
        ClearSelection();
        SetBrowsing(false);
        m_ScrollView.Velocity = Vector2.Zero;
        m_ScrollView.TweenNormalizedPosition(Vector2.UnitY, m_ScrollToTopTime);
        m_GroupPage.UseCard(m_ListPage.GetUnUseCardIndex(cardId), cardId);
    }

    /// <summary>While a card is being placed the list is away, and nothing scrolls.</summary>
    private void SetBrowsing(bool isBrowsing)
    {
        m_ListPage.Node.SetActive(isBrowsing);
        m_ScrollView.scrollEnable = m_DragControl.Enabled = isBrowsing;
    }

    /// <param name="args">The card on show, and whether to go forwards.</param>
    private void OnStepDetails(ObjectID self, ObjectID sender, IVarList args)
    {
        if (args.count < 2)
            return;

        string cardId = args.GetString(0);
        int index = m_ShownCells.FindIndex(cell => cell.GetCardId() == cardId);
        if (index < 0)
            return;

        int count = m_ShownCells.Count;
        MainCardCell neighbour = m_ShownCells[(index + (args.GetBool(1) ? 1 : count - 1)) % count];
        neighbour.ClearRedPoint();
        m_UIModule.ClosePanel(UIID.PlayerCardInfoPanel);
        m_UIModule.OpenPanel(
            UIID.PlayerCardInfoPanel,
            (int)neighbour.GetCardUseState(),
            neighbour.GetCardId(),
            new Run<string>(UseCard)
        );
    }
}
