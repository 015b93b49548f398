/*
 * Draws the season's stages in a scroll view and keeps the view near the stage the player has
 * reached. RefreshAll takes the list of stage ids from SeasonModule, refills the view, picks the
 * scroll position and then updates the countdown, the special reward and the two return buttons.
 * The view calls back into GetCellHeight for sizes and OnCellUpdate for contents, both reading
 * m_SeasonInfos, so that list must be set before the view is refreshed.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>The season road: a cell per stage, towns and planets, with the time left and the next special reward.</summary>
public sealed class SeasonProgressPanel : AbstractPanel
{
    public const int CONSTANT_TWOTOWER_HEIGHT = 362;
    public const int CONSTANT_EXITPLANET_HEIGHT = 446;
    public const int SEASON_STAGE_TYPE_TOWN_HEIGHT = 200;
    public const int SEASON_STAGE_TYPE_PLANET_HEIGHT = 400;
    public const int SEASON_STAGE_Stage_HEIGHT_OFFSET = 10;
    public const int SEASON_STAGE_Stage_HEIGHT_FIRST_OFFSET = 60;

    private const float ScrollSeconds = 0.4f;
    private const string CountdownKeys = "Common_Countdown;Common_Countdown;0s";

    [Serialized]
    private Node m_SeasonCountDownObj = null!,
        m_SeasonCountDownLabel = null!;

    [Serialized]
    private Button m_SeasonLeagueTipButton = null!,
        m_UpToIndexButton = null!,
        m_DownToIndexButton = null!,
        m_BoxRewardRoot = null!;

    [Serialized]
    private TimeShowText m_SeasonLeagueTimeText = null!;

    [Serialized]
    private SingleScrollView m_ScrollView = null!;

    [Serialized]
    private AsyncIcon m_BoxRewardIconRoot = null!;

    [Serialized]
    private Text m_BoxRewardDesc = null!;

    private SeasonModule? m_SeasonModule;
    private IReadOnlyList<int>? m_SeasonInfos;
    private int m_CurrentSpecialRewardIndex;

    /// <summary>
    /// Asked of the module at each read, so methods take it into a local once. It is -1 without a
    /// module.
    /// </summary>
    private int reachedIndex => m_SeasonModule?.GetSeasonStageIndex() ?? -1;

    public override void OnCreate()
    {
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>();
        m_ScrollView.onCellUpdate = OnCellUpdate;
        m_ScrollView.onGetCellHeight = GetCellHeight;
        m_ScrollView.Scrolled.Add(_ => RefreshIndexButtons());
        m_SeasonLeagueTipButton.Clicked.Add(ShowHelp);
        m_UpToIndexButton.Clicked.Add(ScrollToCurrent);
        m_DownToIndexButton.Clicked.Add(ScrollToCurrent);
        // The index is read at the click, so the jump follows the latest RefreshSpecialReward.
        m_BoxRewardRoot.Clicked.Add(() => m_ScrollView.ScrollTo(m_CurrentSpecialRewardIndex, ScrollSeconds));
    }

    public override void OnOpen(object?[] args)
    {
        // A new score runs the whole refresh and so may move the view. A claimed reward updates
        // only the special reward, which leaves the player's scroll position alone.
        AddDynamicCommand(CommandID.OnSeasonScoreChanged, (_, _, _) => RefreshAll());
        AddDynamicCommand(CommandID.OnSeasonRewardRecChanged, (_, _, _) => RefreshSpecialReward());
        AddDynamicCommand(
            CommandID.OnSeasonIsOpenChanged,
            (_, _, _) =>
            {
                // A missing module gives null, which is not 0, so the panel then stays open.
                if (m_SeasonModule?.GetSeasonIsOpen() == 0)
                    CloseSelf();
            }
        );
        RefreshAll();
    }

    /// <summary>The height of a stage's cell: half of each neighbour's picture, and the way between them.</summary>
    public static int GetCellHeight(IReadOnlyList<int>? road, int index)
    {
        // A missing road, an index outside it or a stage without a row takes no height.
        if (
            road is null
            || index < 0
            || index >= road.Count
            || TDSeasonStageTable.GetData(road[index]) is not { } stage
        )
            return 0;

        int own = SeasonInfoHelper.GetHeight(stage.seasonStageType);
        // The first stage has no way from a neighbour, only a fixed margin: 260 for a town, 460
        // for a planet.
        if (index == 0)
            return own + SEASON_STAGE_Stage_HEIGHT_FIRST_OFFSET;
        if (TDSeasonStageTable.GetData(road[index - 1]) is not { } before)
            return 0;

        bool hasPlanet =
            stage.seasonStageType == (int)SeasonType.Planet || before.seasonStageType == (int)SeasonType.Planet;
        // The constant is the distance between the two pictures' centres. Taking off half the
        // previous picture and adding half of this one gives the span between their far edges,
        // plus 10. A town after a town is 362 + 100 - 100 + 10 = 372, a planet after a town 446 +
        // 200 - 100 + 10 = 556, and a town after a planet 446 + 100 - 200 + 10 = 356.
        return (hasPlanet ? CONSTANT_EXITPLANET_HEIGHT : CONSTANT_TWOTOWER_HEIGHT)
            + own / 2
            - SeasonInfoHelper.GetHeight(before.seasonStageType) / 2
            + SEASON_STAGE_Stage_HEIGHT_OFFSET;
    }

    private int GetCellHeight(int index) => GetCellHeight(m_SeasonInfos, index);

    /// <summary>The part of a stage's cell, from its start, that draws only the way to the stage's picture.</summary>
    private static int WayBefore(IReadOnlyList<int>? road, int index) =>
        road?.ElementAtOrDefault(index) is { } id && TDSeasonStageTable.GetData(id) is { } stage
            ? GetCellHeight(road, index) - SeasonInfoHelper.GetHeight(stage.seasonStageType)
            : 0;

    private void RefreshAll()
    {
        m_SeasonInfos = m_SeasonModule?.seasonInfos;
        // The view needs the new count before any of the jumps below can aim at a cell.
        if (m_SeasonInfos is not null)
            m_ScrollView.Refresh(m_SeasonInfos.Count);

        int reached = reachedIndex;
        // The view opens one stage before the reached one: 5 gives 4, while 0 and -1 both give 0.
        // At 1 this jump is left out, and only the later ones may move the view.
        if (reached != 1)
            m_ScrollView.JumpToStart(reached <= 0 ? Math.Max(reached, 0) : reached - 1);
        // A shorter screen keeps the next stage, the one played for, in view beside the reached one.
        if (reached >= 0)
        {
            // The order matters: the reached stage is brought in last, so it wins when the view
            // cannot hold both.
            m_ScrollView.JumpIntoView(reached + 1);
            m_ScrollView.JumpIntoView(reached);
            // The stage before, its picture cut across by the view's top, would read as cut off: the reached one opens
            // the view instead, the one before wholly out of it.
            if (m_ScrollView.IsCutByView(reached - 1, WayBefore(m_SeasonInfos, reached - 1)))
                m_ScrollView.JumpToStart(reached);
        }
        // A reward waiting to be claimed further back is what the player comes for: it is brought whole into view.
        if (FirstClaimable() is >= 0 and var claimable && claimable < reached)
            m_ScrollView.JumpIntoView(claimable);
        // The buttons come last, since they depend on which cells are in view after the jumps.
        RefreshSeasonInfo();
        RefreshSpecialReward();
        RefreshIndexButtons();
    }

    /// <summary>The stage whose reward is the next to claim, as its mark shows it; -1 when none waits.</summary>
    private int FirstClaimable()
    {
        if (m_SeasonModule is not { } season || m_SeasonInfos is not { } road)
            return -1;

        // The state is worked out here from the same MarksOf rule that the cells use, because the
        // stage sought may have no cell in view.
        int score = season.GetSeasonScore();
        for (int index = 0; index < road.Count; index++)
        {
            // A stage without a row is passed over and does not end the search.
            if (TDSeasonStageTable.GetData(road[index]) is not { } stage)
                continue;

            bool isLocked = score < stage.seasonScore;
            var state = season.GetSeasonRewardStatus(road[index]);
            if (
                SeasonStageCell.MarksOf(isLocked, season.IsLastRewarded(index), state) == SeasonStageCell.Mark.Claimable
            )
                return index;
        }
        return -1;
    }

    private void OnCellUpdate(RectNode cell, int index)
    {
        if (m_SeasonInfos?.ElementAtOrDefault(index) is { } id && TDSeasonStageTable.GetData(id) is { } stage)
            cell.GetComponent<SeasonCell>()?.Refresh(index, stage);
    }

    private void RefreshSeasonInfo()
    {
        if (m_SeasonModule is not { } season)
            return;

        // Below the base score the countdown and its help button are hidden, though the time text
        // is still set.
        bool isRanked = season.GetSeasonScore() >= TDConstTable.QueryInt(ConstType.BaseScore);
        m_SeasonCountDownObj.SetActive(isRanked);
        m_SeasonCountDownLabel.SetActive(isRanked);
        m_SeasonLeagueTipButton.Node.SetActive(isRanked);
        if (TDSeasonTimeTable.GetData(season.GetSeasonID()) is { } time)
            m_SeasonLeagueTimeText.ShowCountDownTime(DateHelper.StrTimeToTimestamp(time.endTime), CountdownKeys);
    }

    private void RefreshSpecialReward()
    {
        // The call also writes the index that the reward button scrolls to. When no stage comes
        // back, the button is hidden, so the index is not used.
        TDSeasonStage? stage = m_SeasonModule?.GetCurrentSeasonSpecialReward(out m_CurrentSpecialRewardIndex);
        m_BoxRewardRoot.Node.SetActive(stage is not null);
        if (stage is null)
            return;

        // A card is no row of the item table; its own icon stands for it.
        m_BoxRewardIconRoot.iconName =
            TDItemTable.GetData(stage.specialItemId)?.bigIcon ?? TDItemAdapterTable.GetItemIcon(stage.specialItemId);
        m_BoxRewardDesc.Value = "UI_Season_Special_Reward_Of_Score".ToLanguageF(stage.seasonScore);
    }

    private void RefreshIndexButtons()
    {
        int reached = reachedIndex;
        // At most one button shows: up when the reached stage lies after the last visible one,
        // down when it lies before the first. With stages 3 to 7 in view, 9 shows up, 2 shows down
        // and 5 shows neither.
        m_UpToIndexButton.Node.SetActive(reached >= 0 && reached > m_ScrollView.showEndIndex);
        m_DownToIndexButton.Node.SetActive(reached >= 0 && reached < m_ScrollView.showStartIndex);
    }

    private void ScrollToCurrent()
    {
        int reached = reachedIndex;
        // With no stage reached there is nowhere to return to.
        if (reached == -1)
            return;

        (int first, int last) = (m_ScrollView.showStartIndex, m_ScrollView.showEndIndex);
        if (reached < first)
        {
            Debugger.LogDebug("向下滚动？");
            // The amount goes two beyond the gap: with 10 as the first visible stage and 4
            // reached, it is -8.
            m_ScrollView.ScrollCell(reached - first - 2, ScrollSeconds);
        }
        else if (reached > last)
        {
            Debugger.LogDebug("向上滚动？");
            // The amount goes one beyond the gap: with 9 as the last visible stage and 12 reached,
            // it is 4.
            m_ScrollView.ScrollCell(reached - last + 1, ScrollSeconds);
        }
        else
            m_ScrollView.ScrollCell(reached, ScrollSeconds);
    }

    private void ShowHelp() =>
        m_UIModule.OpenPanel(
            UIID.TextTipsPanel,
            args:
            [
                null,
                "Season_Score_Tip".ToLanguage(),
                Node,
                AlignType.RightBottom,
                AlignType.BottomMid,
                new Vector2(-200, 90),
            ]
        );
}
