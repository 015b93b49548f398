/*
 * Joins two nested scroll areas: an outer one that carries the header and a RankingListCommon
 * inside it. OnCreate wires the two so that jumps in the list also move the outer area, and OnOpen
 * draws the header, marks the season as seen and selects the first tab. OnTab then resets the
 * outer area and asks the list for that tab's ranking. While the outer area scrolls,
 * OnOuterScrolled tells the list how many of its rows are pushed out of sight.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The season's ranking and the last season's, with the season's name and countdown above the list.</summary>
public sealed class RankingListPanel : AbstractPanel
{
    /// <summary>
    /// The tab indexes double as RankingListType values, which OnTab relies on when it casts.
    /// </summary>
    private const int CurrentTab = 0,
        LastSeasonTab = 1;
    private const int FirstSeason = 1;

    // The header above the list is this many rows high, so the outer position tells how many rows it pushes out.
    private const float CurrentRowsPerPosition = 0.25f,
        LastRowsPerPosition = 0.4f;

    [Serialized]
    private ToggleGroupMenu m_ToggleGroupMenu = null!;

    [Serialized]
    private ScrollRect m_OuterScroll = null!;

    [Serialized]
    private RankingListCommon m_RankingList = null!;

    [Serialized]
    private Text m_SeasonNameText = null!;

    [Serialized]
    private TimeShowText m_SeasonCoutDownText = null!;

    [Serialized]
    private Node m_SeasonCoutDownTextTitle = null!,
        m_SeasonCoutDownOver = null!,
        m_CurrentInfo = null!,
        m_LastInfo = null!;

    private SeasonModule m_SeasonModule = null!;
    private int m_TabIndex;

    public override void OnCreate()
    {
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>()!;
        // The list's own jump buttons also move the area around it.
        m_RankingList.topButton.Clicked.Add(() => m_OuterScroll.VerticalNormalizedPosition = 1);
        m_RankingList.bottomButton.Clicked.Add(() => m_OuterScroll.VerticalNormalizedPosition = 0);
        m_OuterScroll.Scrolled.Add(_ => OnOuterScrolled());
        m_RankingList.scrollView.Scrolled.Add(position =>
        {
            if (position.Y <= 0)
                m_RankingList.bottomButton.Node.SetActive(false);
        });
        m_ToggleGroupMenu.onSwitchCallBack = OnTab;
    }

    public override void OnOpen(object?[] args)
    {
        // Sent when the pinned own row at the bottom is pressed. The list scrolls itself; the
        // outer area has to follow to its lower end.
        AddDynamicCommand(
            CommandID.OnRankingListPlayerIndexJumpBottom,
            (_, _, _) => m_OuterScroll.VerticalNormalizedPosition = 0
        );
        DrawSeasonHeader();
        m_Kernel.GetModule<RankingListModule>()?.MarkSeasonSeen();
        m_ToggleGroupMenu.SelectTab(CurrentTab);
    }

    private void DrawSeasonHeader()
    {
        // Without table data for the season, the header keeps what it showed.
        if (TDSeasonTimeTable.GetData(m_SeasonModule.GetSeasonID()) is not { } season)
            return;

        m_SeasonNameText.Value = season.seasonName.ToLanguage();
        long end = DateHelper.StrTimeToTimestamp(season.endTime);
        // Measured by the server's time rather than the device's; the end moment itself already
        // counts as over.
        bool isOver = m_Kernel.GetServerTimeStamp() >= end;
        m_SeasonCoutDownText.Node.SetActive(!isOver);
        m_SeasonCoutDownTextTitle.SetActive(!isOver);
        m_SeasonCoutDownOver.SetActive(isOver);
        if (!isOver)
            m_SeasonCoutDownText.ShowCountDownTime(end, "Com_CountDown;Com_CountDown;Token_Over_Label");
    }

    private void OnTab(int index)
    {
        m_TabIndex = index;
        // The first season has no predecessor, so the tab is refused before any list is requested.
        if (index == LastSeasonTab && m_SeasonModule.GetSeasonID() == FirstSeason)
        {
            FloatMessage.S.ShowError("No_Data_For_Last_Season".ToLanguage());
            m_ToggleGroupMenu.SelectTab(CurrentTab);
            return;
        }

        m_CurrentInfo.SetActive(index == CurrentTab);
        m_LastInfo.SetActive(index == LastSeasonTab);
        m_OuterScroll.VerticalNormalizedPosition = 1;
        // The flag must agree with the type: the row elements derive their own type from it, and
        // on a mismatch the list finds no element to draw with.
        m_RankingList.RefreshRankingList((RankingListType)index, [index == LastSeasonTab]);
    }

    private void OnOuterScrolled()
    {
        float position = m_OuterScroll.VerticalNormalizedPosition;
        float perRow = m_TabIndex == CurrentTab ? CurrentRowsPerPosition : LastRowsPerPosition;
        // At the top, position 1 gives 4 rows for the current season (1 / 0.25) and 2 for the last
        // (1 / 0.4, cut to a whole number); at the lower end both give 0. The list subtracts this
        // from its last shown index when deciding whether the own row lies below the view.
        m_RankingList.SetOffsetIndex((int)(position / perRow));
        if (position >= 1)
            m_RankingList.topButton.Node.SetActive(false);
    }
}
