/*
 * Turns events into redraws of the two sub-pages and keeps m_ShownCells, the joined list of their
 * cells. Init subscribes to the card events once the lobby is ready. Changes to the battle group
 * redraw everything at once, while those of the collection pass through Noting, which records the
 * largest kind of refresh and the card ids until RunPendingRefresh uses them up.
 */
namespace QV;

// Follows the server's changes. Those of the collection wait while the tab is out of sight.
public sealed partial class MainCardPage
{
    private readonly HashSet<string> m_ChangedCardIds = [];
    private RefreshType m_PendingRefresh;
    private bool m_IsInit;

    /// <summary>Each includes what those before it redraw.</summary>
    public enum RefreshType
    {
        None = 0,
        CardLevelChange = 1,
        CardCountChange = 2,
        CardAllNumChange = 3,
    }

    public override void OnOpen(object?[] args)
    {
        AddDynamicCommand(CommandID.OnLobbySceneReady, (_, _, _) => OnLobbyReady());

        // The page may take longer to load than the lobby's scene.
        if (SceneModule.isReady && m_Kernel.GetModule<BattleModule>()?.isAtBattleScene != true)
            OnLobbyReady();
    }

    /// <summary>
    /// Lets the next opening run Init again. Within one opening the flag keeps a second lobby-ready
    /// event from adding the handlers twice.
    /// </summary>
    public override void OnClose() => m_IsInit = false;

    public override void OnVisibleChanged(bool visible)
    {
        if (visible)
            RunPendingRefresh();
    }

    /// <summary>A reconnection brings a new main player, whose cards arrive without any change being announced.</summary>
    private void OnLobbyReady()
    {
        if (!m_IsInit)
            Init();
        RefreshAll();
    }

    private void Init()
    {
        m_IsInit = true;
        AddDynamicCommands(
            (_, _, _) => RefreshAll(),
            CommandID.OnBattleCardGroupIndexChanged,
            CommandID.OnBattleCardChanged
        );
        AddDynamicCommand(CommandID.OnCardRecLevelChanged, Noting(RefreshType.CardLevelChange));
        AddDynamicCommand(CommandID.OnCardRecCountChanged, Noting(RefreshType.CardCountChange));
        AddDynamicCommands(
            Noting(RefreshType.CardAllNumChange),
            CommandID.OnCardRecAddNewCard,
            CommandID.OnCardRecRemoveCard
        );
        AddDynamicCommand(CommandID.OnMainPanelSelectFuncChange, (_, _, _) => ClearSelection());
        AddDynamicCommands(OnStepDetails, CommandID.OnClickShowNextCardInfo, CommandID.OnClickShowLastCardInfo);
    }

    private LogicEventCallBack Noting(RefreshType type) =>
        (_, _, args) =>
        {
            // Only a larger kind replaces the pending one, so a level change noted after
            // CardAllNumChange leaves the full redraw due.
            if (type > m_PendingRefresh)
                m_PendingRefresh = type;
            if (args.count > 0)
                m_ChangedCardIds.Add(args.GetString(0));
            if (isVisible)
                RunPendingRefresh();
        };

    private void RunPendingRefresh()
    {
        // The noted ids matter only in this case; the larger kinds redraw everything, whichever
        // card changed.
        if (m_PendingRefresh == RefreshType.CardLevelChange)
            RefreshChangedCards();
        else if (m_PendingRefresh != RefreshType.None)
            RefreshAll();

        m_PendingRefresh = RefreshType.None;
        m_ChangedCardIds.Clear();
    }

    private void RefreshChangedCards()
    {
        ClearSelection();
        foreach (MainCardCell cell in m_ShownCells.Where(cell => m_ChangedCardIds.Contains(cell.GetCardId())))
            cell.RefreshCard(cell.GetCardId());
        // The list is sorted by level, so a new level can move a card there, while the group's
        // cards keep their slots and need only the redraw above.
        RefreshList();
    }

    private void RefreshAll()
    {
        ClearSelection();
        // Goes before the list, which is drawn for the groupIndex that this call updates.
        m_GroupPage.Refresh();
        RefreshList();
    }

    private void RefreshList()
    {
        m_ListPage.Refresh(m_GroupPage.groupIndex);
        // The group's cells go in before the list's, and OnStepDetails steps through them in this
        // order.
        m_ShownCells.Clear();
        m_GroupPage.GetCurentShowCardGroup(m_ShownCells);
        m_ListPage.GetCurentShowCardGroup(m_ShownCells);
    }
}
