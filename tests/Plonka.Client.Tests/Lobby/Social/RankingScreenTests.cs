using Plonka.Engine.UI;

namespace Plonka.Client.Tests.Lobby;

public sealed class RankingScreenTests : OnlineTest
{
    public RankingScreenTests() => LogIn();

    private static RankingListModule Ranking => Module<RankingListModule>();

    [Fact]
    public void A_ranking_is_asked_once_per_interval_and_afresh_once_no_list_has_been_open_for_as_long()
    {
        Assert.True(Ranking.RequestRankingList(RankingListType.SeasonScore));
        Road.Sync();
        Assert.False(Ranking.RequestRankingList(RankingListType.SeasonScore));
        Assert.True(Ranking.RequestRankingList(RankingListType.LastSeasonScore));

        StepFor(Ranking.GetRefreshDuration() + 1);
        Assert.Null(Ranking.GetRankingList(RankingListType.SeasonScore));
        Assert.True(Ranking.RequestRankingList(RankingListType.SeasonScore));
    }

    [Fact]
    public void The_list_pins_the_players_own_row_below_and_a_row_opens_that_players_profile()
    {
        UI.OpenPanel(UIID.RankingListPanel);
        var panel = WaitFor<RankingListPanel>();
        WaitUntil(() => panel.GetComponentInChildren<RankingListCommon>()!.currentCellCount > 0);
        var list = panel.GetComponentInChildren<RankingListCommon>()!;
        Step(2);

        Assert.True(list.currentCellCount >= 9);
        Assert.False(list.topButton.Node.ActiveSelf);
        int own = Ranking.GetPlayerRank(RankingListType.SeasonScore);
        Assert.Equal(list.currentCellCount - 1, own);
        Assert.True(Shows(panel, "Window/Body/Body/PinnedBottom"));
        Assert.False(Shows(panel, "Window/Body/Body/PinnedTop"));

        var first = panel.GetComponentInChildren<ScrollView>()!.GetCell(0)!.GetComponent<RankingListCell>()!;
        Assert.Equal(1, first.GetRank());
        // The pinned row lies where a row of the list would, at the list's foot; the jump buttons within the rows, clear of it.
        var rows = ((RectNode)first.Node).ScreenRect;
        var pinned = ((RectNode)panel.Node.Find("Window/Body/Body/PinnedBottom/Cell")!.GetChild(0)).ScreenRect;
        var body = ((RectNode)panel.Node.Find("Window/Body/Body")!).ScreenRect;
        var jumps = ((RectNode)panel.Node.Find("Window/Body/Body/Jumps")!).ScreenRect;
        Assert.Equal(rows.XMin, pinned.XMin, tolerance: 2f);
        Assert.Equal(rows.Width, pinned.Width, tolerance: 1f);
        Assert.Equal(body.YMin, pinned.YMin, tolerance: 1f);
        Assert.InRange(jumps.XMax, rows.XMin, rows.XMax);
        Assert.True(
            jumps.YMin >= pinned.YMax || jumps.YMax <= pinned.YMin,
            "The jump buttons lie over the pinned row."
        );
        // The rows end a small gap above the pin, so that the row they cut off does not read as lying under it, and
        // keep their trend marks clear of the jump buttons.
        Assert.InRange(
            ((RectNode)panel.Node.Find("Window/Body/Body/Outer")!).ScreenRect.YMin - pinned.YMax,
            4,
            rows.Height / 4
        );
        Assert.True(
            jumps.XMin >= ((RectNode)first.Node.Find("SeasonScore/Change")!).ScreenRect.XMax,
            "The jump buttons lie over the trend marks."
        );
        // As the list opens, the one shown stands in the middle of the part of a row in view, clear of its edges, not
        // astride two nor hugging one edge.
        var shown = ((RectNode)(list.topButton.Node.ActiveSelf ? list.topButton : list.bottomButton).Node).ScreenRect;
        var outer = ((RectNode)panel.Node.Find("Window/Body/Body/Outer")!).ScreenRect;
        Assert.Contains(
            panel.GetComponentsInChildren<RankingListCell>().Where(cell => cell.Node.ActiveInHierarchy),
            cell =>
                ((RectNode)cell.Node).ScreenRect is var row
                && shown.Y >= Math.Max(row.Y, outer.Y) + 2
                && shown.YMax <= Math.Min(row.YMax, outer.YMax) - 2
                && Math.Abs(shown.Y - Math.Max(row.Y, outer.Y) - (Math.Min(row.YMax, outer.YMax) - shown.YMax)) <= 4
        );
        Tap(CentreOf(first.Node));
        var profile = WaitFor<InformationPanel>();
        Assert.Equal(
            Ranking.GetRankingList(RankingListType.SeasonScore)!.GetString(1),
            TextAt(profile, "Window/Body/Header/Name")
        );
    }

    /// <summary>
    /// As the list opens with the player's own row pinned below, the rows above the pin end whole and sharp on every
    /// shape, so that none lies half under it.
    /// </summary>
    [Theory]
    [InlineData(675, 1200)]
    [InlineData(648, 1404)]
    [InlineData(900, 1200)]
    public void The_rows_above_the_pinned_own_row_end_whole(int width, int height)
    {
        Screen.SetResolution(width, height);
        UI.OpenPanel(UIID.RankingListPanel);
        var panel = WaitFor<RankingListPanel>();
        WaitUntil(() => panel.GetComponentInChildren<RankingListCommon>()!.currentCellCount > 0);
        StepFor(1);

        Assert.True(Shows(panel, "Window/Body/Body/PinnedBottom"));
        var outer = (RectNode)panel.Node.Find("Window/Body/Body/Outer")!;
        var view = outer.ScreenRect;
        foreach (var cell in panel.GetComponentInChildren<ScrollView>()!.GetComponentsInChildren<RankingListCell>())
        {
            var row = ((RectNode)cell.Node).ScreenRect;
            Assert.True(
                row.Y >= view.Y - 1 || row.YMax <= view.Y + 1,
                $"A row at {row} lies cut by the foot of the rows' view {view}."
            );
        }
        Assert.Equal(0, outer.GetComponentInChildren<RectMask>()!.Fade.Y, 0.5f);
    }

    /// <summary>
    /// The rows scroll inside the page that also holds the season's card: gone down to the list's end, by drags over the
    /// rows or the wheel, the way back up reaches the first row and the card again.
    /// </summary>
    [Theory]
    [InlineData("drags")]
    [InlineData("the wheel")]
    public void A_ranking_scrolled_down_to_its_end_comes_back_to_the_first_row(string by)
    {
        UI.OpenPanel(UIID.RankingListPanel);
        var panel = WaitFor<RankingListPanel>();
        WaitUntil(() => panel.GetComponentInChildren<RankingListCommon>()!.currentCellCount > 0);
        StepFor(1);
        var page = panel.Node.Find("Window/Body/Body/Outer")!.GetComponent<ScrollRect>()!;
        var list = panel.GetComponentInChildren<ScrollView>()!;
        var rows = list.GetCell(0)!.ScreenRect.Center;

        for (int i = 0; i < 6; i++)
            Scroll(towardsEnd: true);
        Assert.Equal((0, 0), (page.VerticalNormalizedPosition, list.VerticalNormalizedPosition), Near);
        for (int i = 0; i < 6; i++)
            Scroll(towardsEnd: false);

        Assert.Equal((1, 1), (page.VerticalNormalizedPosition, list.VerticalNormalizedPosition), Near);
        var view = ((RectNode)page.Node).ScreenRect;
        var first = list.GetCell(0)!.ScreenRect;
        Assert.True(first.Y >= view.Y && first.YMax <= view.YMax, $"The first row at {first} lies outside {view}.");

        void Scroll(bool towardsEnd)
        {
            if (by == "the wheel")
            {
                Send(InputEvent.MouseMove(rows), InputEvent.Scroll(new(0, towardsEnd ? -3 : 3)));
                StepFor(0.3f);
                return;
            }
            Send(InputEvent.MouseMove(rows), InputEvent.MouseDown());
            for (int step = 1; step <= 20; step++)
                Send(InputEvent.MouseMove(rows + new Vector2(0, (towardsEnd ? 20 : -20) * step)));
            Send(InputEvent.MouseUp());
            StepFor(1);
        }
    }

    private static readonly IEqualityComparer<(float, float)> Near = EqualityComparer<(float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f
    );

    [Theory]
    [InlineData(1, 100, 0)]
    [InlineData(3, 100, 2)]
    [InlineData(100, 100, 3)]
    [InlineData(101, 100, 4)]
    public void Ranks_take_their_skins(int rank, int limit, int skin) =>
        Assert.Equal(skin, RankingElement_SeasonScore.SkinOfRank(rank, limit));
}
