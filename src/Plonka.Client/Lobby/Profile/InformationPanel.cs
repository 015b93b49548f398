/*
 * Fills the panel from an InformationData, which is either handed in as the first argument, for
 * another player, or gathered here from the player, card and season modules. OnOpen settles which
 * it is in m_IsPlayer, and only then draws the base part, the card cells and the season part.
 * While the own profile is shown, commands for experience, name, portrait and season score redraw
 * single parts with values read live from the modules. Below the base score, the season part shows
 * a hint in place of the league.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A player's profile: the main player's own, which can be renamed and given another portrait, or another's.</summary>
public sealed class InformationPanel : AbstractPanel
{
    private const string Background = "bg_zhihuiguan";
    private const string Countdown = "Common_Countdown";

    [Serialized]
    private Text m_ID = null!,
        m_RoleNameText = null!,
        m_LvText = null!,
        m_WinTimesText = null!,
        m_PerfectWinTimesText = null!,
        m_TopCupsNumText = null!,
        m_CollectedCardsNum = null!,
        m_CommonlyUsedCard = null!,
        m_TotalDonations = null!,
        m_Arena = null!,
        m_SeasonScore = null!,
        m_SeasonHighestTrophyLabel = null!,
        m_SeasonOpenTipText = null!,
        m_LastRankTrophyLabel = null!,
        m_CurrentRankTrophyLabel = null!,
        m_SeasonUnLcokLabel = null!,
        m_LvProgressText = null!;

    [Serialized]
    private QVProgressBar m_LvProgressBar = null!;

    [Serialized]
    private Node m_IconParent = null!,
        m_CardRoot = null!,
        m_League = null!,
        m_LeagueRecord = null!,
        m_UnLock = null!;

    [Serialized]
    private Button m_ScreenButton = null!,
        m_CloseButton = null!,
        m_ChangeNameButton = null!,
        m_ChangeHeadPortraitButton = null!;

    [Serialized]
    private AsyncIcon m_ArenaImage = null!,
        m_CurrentSeasonIcon = null!,
        m_LastRankIcon = null!,
        m_OptimalRankIcon = null!;

    [Serialized]
    private TimeShowText m_SeasonDeadlineLabel = null!;

    [Serialized]
    private InformationPanel_CardCell m_CardTemplate = null!;

    private PlayerInfoModule m_PlayerInfoModule = null!;
    /// <summary>
    /// Optional, unlike the other two modules: without it the own profile lists no cards.
    /// </summary>
    private PlayerCardModule? m_PlayerCardModule;
    private SeasonModule m_SeasonModule = null!;
    private HeadIcon? m_HeadIcon;
    /// <summary>
    /// True for the main player's own profile. The command handlers test it when they run, not when
    /// they are added.
    /// </summary>
    private bool m_IsPlayer = true;
    /// <summary>
    /// The figures as they were at opening. For the own profile only SeasonScore is renewed in it
    /// later; level, name and portrait are redrawn straight from PlayerInfoModule.
    /// </summary>
    private InformationData m_Data = new();

    public static List<string> OnPrepareResource(object?[] args) => [ResPath.GetPath(Background, ResType.Texture)];

    public override void OnCreate()
    {
        m_CloseButton.Clicked.Add(CloseSelf);
        m_ScreenButton.Clicked.Add(CloseSelf);
        m_ChangeNameButton.Clicked.Add(() => m_UIModule.OpenTopPanel(UIID.RenamePanel));
        m_ChangeHeadPortraitButton.Clicked.Add(OpenPortraitPicker);
        m_PlayerInfoModule = m_Kernel.GetModule<PlayerInfoModule>()!;
        m_PlayerCardModule = m_Kernel.GetModule<PlayerCardModule>();
        m_SeasonModule = m_Kernel.GetModule<SeasonModule>()!;
        m_HeadIcon = HeadIcon.GetOrCreate(m_IconParent);
    }

    public override void OnOpen(object?[] args)
    {
        // The type of the first argument decides. The server's snapshot comes as an
        // InformationData; no arguments, or anything else in first place, mean the own profile.
        if (args is [InformationData other, ..])
            (m_IsPlayer, m_Data) = (false, other);
        else
        {
            // After another player's profile m_Data still holds that player's data, so the own
            // figures go into a new object. Between two openings of the own profile the object is
            // reused.
            if (!m_IsPlayer)
                m_Data = new();
            m_IsPlayer = true;
            FillOwnData();
        }

        ShowBaseInformation();
        // Cell k shows card k of the group, so the group has to be complete by now.
        m_CardRoot.GenerateCells(
            m_CardTemplate,
            m_Data.UseCardGroup.Count,
            (cell, k) => cell.RefreshCard(m_Data.UseCardGroup[k])
        );
        ShowSeasonInformation();
    }

    /// <summary>
    /// Brings the own figures into the same shape as a server snapshot, so that the cards and
    /// statistics of both kinds of profile are drawn by the same code.
    /// </summary>
    private void FillOwnData()
    {
        m_Data.Level = m_PlayerInfoModule.GetLevel();
        m_Data.RoleId = m_PlayerInfoModule.GetRoleId();
        m_Data.PlayerName = m_PlayerInfoModule.GetRoleName();
        m_Data.Icon = m_PlayerInfoModule.GetHeadPortraitIcon();
        // The object may be a reused one, and without a card module to refill the list, the cards
        // of the last opening would stay in it.
        m_Data.UseCardGroup.Clear();
        m_PlayerCardModule?.GetUsingCards(m_PlayerCardModule.GetUsingGroupIndex(), m_Data.UseCardGroup);
        m_Data.SeasonScore = m_SeasonModule.GetSeasonScore();
        m_Data.HighestSeasonScore = m_SeasonModule.GetSeasonHighestScore();
        m_Data.PreHighestSeasonScore = m_SeasonModule.GetSeasonPreHighestScore();
        m_Data.HistoryHighestScoreSeasonStageId = m_SeasonModule.GetHighestScoreSeasonID();
        m_Data.HistoryHighestSeasonScore = m_SeasonModule.GetSeasonHistoryHighestScore();
        m_Data.WinTimes = Statistic(DataCollection.WinTimes);
        m_Data.PerfectWinTimes = Statistic(DataCollection.PerfectWinTimes);
        m_Data.TopCupsNum = Statistic(DataCollection.TopCupsNum);
        m_Data.CollectedCardsNum = Statistic(DataCollection.CollectedCardsNum);
        m_Data.TotalDonations = Statistic(DataCollection.TotalDonations);
        m_Data.CommonlyUsedCard = Statistic(DataCollection.CommonlyUsedCard);

        string Statistic(DataCollection data) => m_PlayerInfoModule.GetDataCollection(data) ?? "";
    }

    private void ShowBaseInformation()
    {
        // Only the own profile follows the main player's changes.
        AddDynamicCommand(CommandID.OnMainPlayerExpChanged, (_, _, _) => OnOwnChange(ShowLevelAndName));
        AddDynamicCommand(CommandID.OnMainPlayerRoleNameChanged, (_, _, _) => OnOwnChange(ShowName));
        AddDynamicCommand(CommandID.OnMainPlayerHeadPortraitChanged, (_, _, _) => OnOwnChange(ShowPortrait));

        // Set in both directions, since the same panel may have shown the other kind of profile
        // before.
        m_ChangeNameButton.Node.SetActive(m_IsPlayer);
        m_ChangeHeadPortraitButton.Node.SetActive(m_IsPlayer);
        m_LvProgressBar.Node.SetActive(m_IsPlayer);
        m_LvText.Value = "Com_Level".ToLanguageF(m_Data.Level);
        m_ID.Value = "UI_Profile_Id".ToLanguageF(m_Data.RoleId);
        ShowExp();
        m_RoleNameText.Value = m_Data.PlayerName;
        m_HeadIcon?.SetOnlyShowIcon(m_Data.Icon);

        // One's own portrait is what a player taps to change it; the pencil only shows that it can be.
        m_HeadIcon?.clickListener = m_IsPlayer ? OpenPortraitPicker : null;
        m_WinTimesText.Value = m_Data.WinTimes;
        m_PerfectWinTimesText.Value = m_Data.PerfectWinTimes;
        m_TopCupsNumText.Value = m_Data.TopCupsNum;
        m_CollectedCardsNum.Value = m_Data.CollectedCardsNum;
        // Before a first battle there is no card to name.
        m_CommonlyUsedCard.Value =
            m_Data.CommonlyUsedCard == ""
                ? "UI_Profile_NoFavourite".ToLanguage()
                : m_Data.CommonlyUsedCard.ToLanguage();
        m_TotalDonations.Value = m_Data.TotalDonations;

        // The arena is worked out from the shown profile's score, so it fits another player too. A
        // stage without a planet row leaves text and icon unchanged.
        if (
            m_SeasonModule.GetTDSeasonPlanet(m_SeasonModule.GetCurrentSeasonStageIdByScore(m_Data.SeasonScore)) is
            { } planet
        )
        {
            m_Arena.Value = planet.planetStageName.ToLanguage();
            m_ArenaImage.iconName = planet.planetIcon;
        }
    }

    /// <summary>
    /// The handlers are added for both kinds of profile. Without this test, a change of the main
    /// player would write the own name, level or portrait over those of the player being shown.
    /// </summary>
    private void OnOwnChange(Action show)
    {
        if (m_IsPlayer)
            show();
    }

    /// <summary>
    /// Runs on a change of experience. The level is read again with it, since it decides which need
    /// the experience is measured against.
    /// </summary>
    private void ShowLevelAndName()
    {
        m_LvText.Value = "Com_Level".ToLanguageF(m_PlayerInfoModule.GetLevel());
        ShowExp();
        ShowName();
    }

    /// <summary>The main player's experience towards the next level, which only the own profile shows.</summary>
    private void ShowExp()
    {
        // With 40 gathered of 100 needed, the bar stands at 0.4 and the text gets both numbers. At
        // the last level the need is 0, so the bar is full and the text is the one for the
        // maximum.
        m_LvProgressBar.progress = m_PlayerInfoModule.GetExpPersent();
        m_LvProgressText.Value = m_PlayerInfoModule.GetNextLevelExp() is > 0 and var needed
            ? "Com_Progress".ToLanguageF(m_PlayerInfoModule.GetExp(), needed)
            : "UI_Max_Text".ToLanguage();
    }

    /// <summary>
    /// Also runs when the free rename count changes, for which PlayerInfoModule raises the same
    /// command: GetRoleName may then switch from the default name to the chosen one.
    /// </summary>
    private void ShowName() => m_RoleNameText.Value = m_PlayerInfoModule.GetRoleName();

    private void OpenPortraitPicker() => m_UIModule.OpenTopPanel(UIID.HeadPortraitPanel);

    private void ShowPortrait() => m_HeadIcon?.SetOnlyShowIcon(m_PlayerInfoModule.GetHeadPortraitIcon());

    private void ShowSeasonInformation()
    {
        AddDynamicCommand(CommandID.OnSeasonScoreChanged, (_, _, _) => OnOwnChange(ShowCurrentRank));
        AddDynamicCommand(
            CommandID.OnSeasonHighestScoreChanged,
            (_, _, _) => m_SeasonHighestTrophyLabel.Value = $"{m_Data.HighestSeasonScore}"
        );
        // Whether a season is open does not depend on whose profile is shown, so this handler does
        // without OnOwnChange.
        AddDynamicCommand(CommandID.OnSeasonIsOpenChanged, (_, _, _) => ShowDeadline());

        m_SeasonScore.Value = $"{m_Data.SeasonScore}";
        int baseScore = TDConstTable.QueryInt(ConstType.BaseScore);
        // With a base score of 300, a score of 299 shows the hint and 300 shows the league and its
        // record. The early return skips the ranks and the deadline.
        bool isBelowBase = m_Data.SeasonScore < baseScore;
        m_UnLock.SetActive(isBelowBase);
        m_League.SetActive(!isBelowBase);
        m_LeagueRecord.SetActive(!isBelowBase);
        if (isBelowBase)
        {
            m_SeasonUnLcokLabel.Value = "Season_Base_Score_Tips".ToLanguageF(baseScore);
            return;
        }

        m_SeasonHighestTrophyLabel.Value = $"{m_Data.HighestSeasonScore}";
        ShowCurrentRank();
        ShowDeadline();

        int last = m_SeasonModule.GetLastSeasonID();
        // With an id below 1 there is no last season to show, and its label and icon are left
        // alone.
        if (last >= 1)
        {
            m_LastRankTrophyLabel.Value = $"{m_Data.PreHighestSeasonScore}";
            ShowPlanetIcon(m_LastRankIcon, m_SeasonModule.GetSeasonStageId(last, m_Data.PreHighestSeasonScore));
        }
        m_CurrentRankTrophyLabel.Value = $"{m_Data.HistoryHighestSeasonScore}";
        // Despite its name, HistoryHighestScoreSeasonStageId serves as a season id: the own one
        // comes from GetHighestScoreSeasonID, and it is passed where the last season's id is
        // passed above. The best score is thus ranked within the season it belongs to.
        ShowPlanetIcon(
            m_OptimalRankIcon,
            m_SeasonModule.GetSeasonStageId(m_Data.HistoryHighestScoreSeasonStageId, m_Data.HistoryHighestSeasonScore)
        );
    }

    /// <summary>The stage that the shown profile's score reaches, whoever's it is.</summary>
    private void ShowCurrentRank()
    {
        // The own score is read again because this also runs when the score changes; another
        // player's stays as the snapshot gave it.
        if (m_IsPlayer)
            m_Data.SeasonScore = m_SeasonModule.GetSeasonScore();
        ShowPlanetIcon(m_CurrentSeasonIcon, m_SeasonModule.GetCurrentSeasonStageIdByScore(m_Data.SeasonScore));
    }

    private void ShowPlanetIcon(AsyncIcon icon, int stageId)
    {
        if (m_SeasonModule.GetTDSeasonPlanet(stageId) is { } planet)
            icon.iconName = planet.planetIcon;
    }

    /// <summary>
    /// Counts down to the end of the open season or, when none is open, to the start of the next,
    /// whose id is taken to be one higher: with season 4 closed, row 5 is read. Without a row only
    /// the tip changes, and the countdown is left as it is.
    /// </summary>
    private void ShowDeadline()
    {
        int seasonId = m_SeasonModule.GetSeasonID();
        if (m_SeasonModule.GetSeasonIsOpen() > 0)
        {
            m_SeasonOpenTipText.Value = "UI_Time_From_End_Sesson".ToLanguage();
            if (TDSeasonTimeTable.GetData(seasonId) is { } season)
                m_SeasonDeadlineLabel.ShowCountDownTime(DateHelper.StrTimeToTimestamp(season.endTime), Countdown);
        }
        else
        {
            m_SeasonOpenTipText.Value = "Ui_NextSeason_Open_Tip".ToLanguage();
            // Given its end as well, a far-off start reads "From" its day.
            if (TDSeasonTimeTable.GetData(seasonId + 1) is { } next)
                m_SeasonDeadlineLabel.ShowCountDownTime(
                    DateHelper.StrTimeToTimestamp(next.startTime),
                    DateHelper.StrTimeToTimestamp(next.endTime),
                    Countdown
                );
        }
    }
}
