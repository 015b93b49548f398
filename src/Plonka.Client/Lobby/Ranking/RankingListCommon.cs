using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// A ranking as a recycled list, with the player's own row pinned to the top or the bottom while it is scrolled out
/// of sight. A row opens that player's profile.
/// </summary>
public sealed class RankingListCommon : KalderBehaviour
{
    /// <summary>Shorter lists show neither the jump buttons nor the pinned rows.</summary>
    private const int PinnedFromRows = 9;

    /// <summary>Between a pinned own row and the rows it ends, in interface units.</summary>
    private const float PinGap = 12;

    [Serialized]
    private ScrollView m_ScrollView = null!;

    /// <summary>What scrolls the rows in view; it ends at a pinned row, so that the pin covers no row.</summary>
    [Serialized]
    private ScrollRect m_RowsView = null!;

    [Serialized]
    private Node m_CellTemplate = null!,
        m_PlayerRankingCellTop = null!,
        m_PlayerRankingCellBottom = null!,
        m_PlayerRankingCellBottomSpace = null!;

    [Serialized]
    private Button m_TopButton = null!,
        m_BottomButton = null!;

    private readonly Dictionary<RankingListType, int> m_CellChildType = [];
    private RankingListModule m_RankingModule = null!;
    private PlayerInfoModule m_PlayerInfoModule = null!;
    private int m_OffsetIndex = 3;
    private IVarList? m_CurrentRankingDatas;
    private int m_PlayerRank = -1;
    private int m_CurrentCellCount;
    private object?[] m_CurrentRankingParams = [];
    private RankingListType m_CurrentRankingListType = RankingListType.None;
    private RankingListCell? m_TopCell,
        m_BottomCell;

    public int currentCellCount => m_CurrentCellCount;

    public ScrollView scrollView => m_ScrollView;

    public Button topButton => m_TopButton;

    public Button bottomButton => m_BottomButton;

    protected override void OnSpawned()
    {
        base.OnSpawned();
        m_RankingModule = m_Kernel.GetModule<RankingListModule>()!;
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_TopButton.Clicked.Add(() =>
        {
            m_ScrollView.JumpToStart(0);
            m_TopButton.Node.SetActive(false);
        });
        m_BottomButton.Clicked.Add(() =>
        {
            m_ScrollView.JumpToEnd(
                Math.Clamp(
                    TDConstTable.QueryInt(ConstType.RankingListLimit) - 1,
                    0,
                    Math.Max(m_CurrentCellCount - 1, 0)
                )
            );
            m_BottomButton.Node.SetActive(false);
        });
        m_ScrollView.onCellUpdate = OnCellUpdate;
        m_ScrollView.onCellStartIndexChanged = RefreshPinnedCells;
        m_RankingModule.m_OpenedRankingPanelCount++;
        Init();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        AddDynamicCommand(CommandID.OnReceiveRankingList, (_, _, _) => OnReceiveRankingList());
    }

    protected override void OnDestroyed()
    {
        ClearDynamicCommand();
        m_RankingModule.ReducePanelCount();
        base.OnDestroyed();
    }

    public void Init()
    {
        m_TopButton.Node.SetActive(false);
        m_BottomButton.Node.SetActive(false);
        Pin(isAbove: false, isBelow: false);
    }

    public void SetOffsetIndex(int offset)
    {
        if (offset == m_OffsetIndex)
            return;
        m_OffsetIndex = offset;
        RefreshPinnedCells();
    }

    public void RefreshRankingList(RankingListType type, object?[] parameters)
    {
        m_CurrentRankingParams = parameters;
        RequestRankingList(type);
    }

    public void RequestRankingList(RankingListType type)
    {
        m_ScrollView.JumpToStart(0);
        m_CurrentCellCount = 0;
        m_ScrollView.Refresh(0, resetPosition: true);
        m_CurrentRankingListType = type;
        if (!m_RankingModule.RequestRankingList(type))
            Draw();
    }

    private void OnReceiveRankingList()
    {
        Init();
        Draw();
    }

    private void Draw()
    {
        m_CurrentRankingDatas = m_RankingModule.GetRankingList(m_CurrentRankingListType);
        m_PlayerRank = m_RankingModule.GetPlayerRank(m_CurrentRankingListType);
        if (m_CurrentRankingDatas is null || ElementIndexOf(m_CellTemplate) is not (>= 0 and var index))
            return;

        int perRow = m_CellTemplate
            .GetChild(index)
            .GetComponent<RankingElementBase>()!
            .GetParse(m_CurrentRankingParams);
        m_CurrentCellCount = perRow > 0 ? m_CurrentRankingDatas.count / perRow : 0;
        m_ScrollView.Refresh(m_CurrentCellCount, resetPosition: true);
        RefreshPinnedCells();
    }

    // The list knows where it stands only once it has laid out, and it is not told of every move.
    protected override void OnLateFrame() => RefreshJumpButtons();

    /// <summary>The first child element of the row that draws the current type; -1 when none does.</summary>
    private int ElementIndexOf(Node row)
    {
        if (m_CellChildType.TryGetValue(m_CurrentRankingListType, out int known) && row == m_CellTemplate)
            return known;
        int found = -1;
        for (int i = 0; i < row.ChildCount && found < 0; i++)
        {
            if (
                row.GetChild(i).GetComponent<RankingElementBase>()?.GetRankingType(m_CurrentRankingParams)
                == m_CurrentRankingListType
            )
                found = i;
        }
        m_CellChildType[m_CurrentRankingListType] = found;
        return found;
    }

    private void OnCellUpdate(Node cell, int rowIndex)
    {
        if (m_CurrentRankingDatas is null || cell.GetComponent<RankingListCell>() is not { } row)
            return;

        row.Draw(
            ElementIndexOf(cell),
            rowIndex,
            m_CurrentRankingDatas,
            isShowPlayerStyle: false,
            m_CurrentRankingParams
        );
        RefreshPinnedCellContents();
        var button = cell.GetComponent<Button>();
        button?.Clicked.SetListener(() => OpenProfile(row.GetPlayerId()));
        RefreshPinnedCells();
    }

    private void OpenProfile(long roleId)
    {
        if (roleId == m_PlayerInfoModule.GetRoleId())
            UIModule.S.OpenPanel(UIID.InformationPanel);
        else
            m_PlayerInfoModule.RequestOtherPlayerInfo(roleId);
    }

    private void RefreshPinnedCellContents()
    {
        if (m_CurrentRankingDatas is null || m_PlayerRank < 0)
            return;
        m_TopCell ??= MakePinned(m_PlayerRankingCellTop, ScrollToOwnRowFromTop);
        m_BottomCell ??= MakePinned(m_PlayerRankingCellBottom, ScrollToOwnRowFromBottom);
        foreach (var pinned in new[] { m_TopCell, m_BottomCell })
            pinned.Draw(
                ElementIndexOf(m_CellTemplate),
                m_PlayerRank,
                m_CurrentRankingDatas,
                isShowPlayerStyle: true,
                m_CurrentRankingParams
            );
    }

    private RankingListCell MakePinned(Node root, Action onClick)
    {
        Node copy = m_CellTemplate.Clone(root);
        copy.SetActive(true);
        // The list placed the template as a cell of its own; the copy is centred in its pin instead.
        if (copy is RectNode rect)
        {
            Vector2 size = rect.Size;
            rect.Pivot = new(0.5f);
            rect.Place(new(0.5f), new(0.5f), Vector2.Zero, size);
        }
        copy.GetComponent<Button>()?.Clicked.SetListener(onClick);
        return copy.GetComponent<RankingListCell>()!;
    }

    private void ScrollToOwnRowFromTop() => m_ScrollView.JumpToStart(Math.Max(0, m_PlayerRank - 1));

    private void ScrollToOwnRowFromBottom()
    {
        m_ScrollView.JumpToEnd(Math.Min(m_CurrentCellCount - 1, m_PlayerRank + 1));
        Pin(isAbove: false, isBelow: false);
        m_Kernel.CommandDynamic(CommandID.OnRankingListPlayerIndexJumpBottom);
    }

    private void RefreshPinnedCells()
    {
        if (m_PlayerRank < 0 || m_CurrentCellCount < PinnedFromRows)
        {
            Pin(isAbove: false, isBelow: false);
            return;
        }

        RefreshPinnedCellContents();
        Pin(
            isAbove: m_PlayerRank <= m_ScrollView.showStartIndex && m_PlayerRank != 0,
            isBelow: m_PlayerRank > Math.Max(0, m_ScrollView.showEndIndex - m_OffsetIndex)
        );
    }

    /// <summary>Shows the own row pinned above or below the rows, which then end at its edge.</summary>
    private void Pin(bool isAbove, bool isBelow)
    {
        m_PlayerRankingCellTop.Parent?.SetActive(isAbove);
        m_PlayerRankingCellBottom.Parent?.SetActive(isBelow);
        m_PlayerRankingCellBottomSpace.SetActive(!isBelow);
        if (m_RowsView.Node is not RectNode rows)
            return;

        // A gap apart, so that the pinned row reads as standing apart from the row it cuts off.
        float HeightOf(Node cell) => cell.Parent is RectNode pin ? pin.Size.Y + PinGap : 0;
        rows.OffsetMax = rows.OffsetMax with { Y = isAbove ? -HeightOf(m_PlayerRankingCellTop) : 0 };
        rows.OffsetMin = rows.OffsetMin with { Y = isBelow ? HeightOf(m_PlayerRankingCellBottom) : 0 };
    }

    /// <summary>Within half a row of an end counts as there, which a scaled window's rounding needs.</summary>
    private void RefreshJumpButtons()
    {
        bool isLong = m_CurrentCellCount > PinnedFromRows - 1;
        m_TopButton.Node.SetActive(isLong && !m_ScrollView.IsScrollVerticalAtEndCell());
        m_BottomButton.Node.SetActive(isLong && !m_ScrollView.IsScrollVerticalAtStartCell());
    }
}
