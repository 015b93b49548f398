/*
 * Answers questions about the player's ranked season. Scores are read from the main player's
 * properties at each call, and the stage tables turn a season id and a score into a stage id or a
 * place on the road. The road itself is kept in seasonInfos, which UpdateSeasonInfo must reload
 * whenever the season changes. Claims are only sent to the server; their outcome comes back
 * through the reward record.
 */
namespace QV;

/// <summary>The ranked season: the player's scores, the stages that they reach, and the stages' rewards.</summary>
public sealed partial class SeasonModule : ILogicModule
{
    private const string RewardRec = "season_reward_rec";
    private const string CountProp = "SeasonCount";
    private const string IsOpenProp = "SeasonIsOpen";
    private const string MatchCountProp = "SeasonMatchCount";
    private const string ScoreProp = "SeasonScore";
    private const string HighestScoreProp = "SeasonHighestScore";
    private const string PreHighestScoreProp = "SeasonPreHighestScore";
    private const string HistoryHighestScoreProp = "SeasonHistoryHighestScore";
    /// <summary>
    /// Holds the id of the last stage announced as newly reached, or 0 after a reset.
    /// </summary>
    private const LocalPlayerConfigKey AchievementKey = LocalPlayerConfigKey.SeasonNewSeasonAchievementStageId;

    /// <summary>
    /// Set by CheckLevelUp when the highest score changes, and kept until the next such change or a
    /// call to SetIsShouldShowLevelUpValue.
    /// </summary>
    private bool m_IsShouldShowLevelUp;

    /// <summary>The current season's stage ids; null when the tables have no such season. Replaced, never edited.</summary>
    public IReadOnlyList<int>? seasonInfos { get; private set; } = [];

    private IRecord? rewardRec => m_Kernel.FindRecord(m_Kernel.GetMainPlayer(), RewardRec);

    /// <summary>
    /// The season count doubles as the id of the current season, so the season before it is this
    /// value minus one.
    /// </summary>
    public int GetSeasonID() => Read(CountProp);

    public int GetLastSeasonID() => GetSeasonID() - 1;

    public int GetHighestScoreSeasonID() => Read("SeasonHistoryHighestScoreCount");

    public int GetSeasonIsOpen() => Read(IsOpenProp);

    public int GetSeasonMatchCount() => Read(MatchCountProp);

    public int GetSeasonScore() => Read(ScoreProp);

    public int GetSeasonHighestScore() => Read(HighestScoreProp);

    public int GetSeasonPreHighestScore() => Read(PreHighestScoreProp);

    public int GetSeasonHistoryHighestScore() => Read(HistoryHighestScoreProp);

    public SeasonOpenStatus GetSeasonOpenStatus() =>
        SeasonModuleHelper.GetSeasonOpenStatus(GetSeasonIsOpen(), GetSeasonID());

    /// <summary>
    /// Stage places are computed from the current season id but looked up in this list, so a stale
    /// list would pair a place with another season's stage.
    /// </summary>
    public void UpdateSeasonInfo() => seasonInfos = TDSeasonStageTable.GetSeasonInfoBySeasonID(GetSeasonID());

    /// <summary>0 when the score reaches no stage.</summary>
    public int GetCurrentSeasonStageIdByScore(int score) => GetSeasonStageId(GetSeasonID(), score);

    /// <summary>
    /// Gives a stage id, whereas GetSeasonStageIndex gives a place on the road counted from 0. The
    /// two are not interchangeable.
    /// </summary>
    public int GetSeasonStageId() => GetCurrentSeasonStageIdByScore(GetSeasonScore());

    public int GetSeasonStageId(int seasonId, int score) => TDSeasonStageTable.GetStageId(seasonId, score);

    /// <summary>
    /// With no stage reached this is -1, which makes the stage at place 0 the next one when the
    /// cells choose their skin.
    /// </summary>
    public int GetSeasonStageIndex() => GetSeasonStageIndex(GetSeasonScore());

    /// <summary>-1 when the score reaches no stage.</summary>
    public int GetSeasonStageIndex(int score) => TDSeasonStageTable.GetStageIndex(GetSeasonID(), score);

    /// <summary>
    /// Goes through two tables: the stage's row names its planet in largeSeasonStage, and that id
    /// finds the planet. The result is null when the stage has no row.
    /// </summary>
    public TDSeasonPlanet? GetTDSeasonPlanet(int stageId) =>
        TDSeasonStageTable.GetData(stageId) is { } stage ? TDSeasonPlanetTable.GetData(stage.largeSeasonStage) : null;

    /// <summary>
    /// A stage that is not on the loaded road gives null, without a planet lookup.
    /// </summary>
    public TDSeasonPlanet? GetCurrentSeasonPlanet() =>
        SeasonModuleHelper.IsOnRoad(seasonInfos, GetSeasonStageId()) ? GetTDSeasonPlanet(GetSeasonStageId()) : null;

    /// <summary>The id of the best planet of this season.</summary>
    public int GetCurrentStage() =>
        TDSeasonStageTable.GetData(GetCurrentSeasonStageIdByScore(GetSeasonHighestScore()))?.largeSeasonStage ?? 1;

    /// <summary>0 without a road.</summary>
    public int FindBigSeasonStateId(int score, SeasonLocationType type) =>
        seasonInfos is not [_, ..] road ? 0
        : type == SeasonLocationType.NextBigStage ? SeasonModuleHelper.FindNextBigStageId(road, score)
        : SeasonModuleHelper.FindLastBigStageId(road, score);

    /// <summary>
    /// Without a road the status is Unreceived, so callers need no null case. The reached stage and
    /// the score passed on are the current ones, whichever stage is asked about.
    /// </summary>
    public RewardState GetSeasonRewardStatus(int stageId)
    {
        if (seasonInfos is not null)
            return SeasonModuleHelper.GetSeasonRewardStatus(
                rewardRec,
                seasonInfos,
                stageId,
                GetSeasonStageId(),
                GetSeasonScore()
            );

        Debugger.LogDebug("[SeasonModule] SeasonInfo is NULL, Confight Is Error!");
        return RewardState.Unreceived;
    }

    /// <summary>Whether the stage before this place on the road has been claimed.</summary>
    public bool IsLastRewarded(int stageIndex) =>
        seasonInfos is { } road
        && stageIndex >= 0
        && stageIndex <= road.Count
        && (stageIndex == 0 || GetSeasonRewardStatus(road[stageIndex - 1]) == RewardState.Received);

    /// <summary>The first unclaimed stage that features an item.</summary>
    public TDSeasonStage? GetCurrentSeasonSpecialReward(out int index)
    {
        // A missing road counts as an empty one, so the loop is skipped and the result is null.
        foreach (var (place, id) in (seasonInfos ?? []).Index())
        {
            if (
                TDSeasonStageTable.GetData(id) is { specialItemId: not "" } stage
                && GetSeasonRewardStatus(id) != RewardState.Received
            )
            {
                index = place;
                return stage;
            }
        }
        // Place 0 is also a real place, so callers must tell the two apart by the null result.
        index = 0;
        return null;
    }

    /// <summary>
    /// The score comes from the caller, but the reached stage comes from the current score.
    /// HasClaimableReward passes the current score, so there both agree.
    /// </summary>
    public bool IsHaveSeasonReward(IReadOnlyList<int>? stageIds, int score) =>
        SeasonModuleHelper.IsHaveSeasonReward(rewardRec, stageIds, GetSeasonStageId(), score);

    /// <summary>True once for each newly reached stage, while a reward waits.</summary>
    public bool IsGetNewSeasonAchievement()
    {
        var config = LocalPlayerConfigModule.S;
        // With 3 stored and stage 4 reached, the call stores 4 and returns true; the next finds 4
        // >= 4 and returns false, as does a fall back to stage 3. If no reward waits, nothing is
        // stored, so the stage can still be announced later.
        if (!HasClaimableReward() || config.GetInt(AchievementKey) >= GetSeasonStageId())
            return false;

        config.SetInt(AchievementKey, GetSeasonStageId());
        config.Save();
        return true;
    }

    /// <summary>
    /// Stage ids of an earlier season could hold back the announcements of a new one. After the
    /// reset, reaching stage 1 passes the test again, as 0 is below 1.
    /// </summary>
    public void ClearSeasonNewSeasonAchievement() => LocalPlayerConfigModule.S.SetInt(AchievementKey, 0);

    public bool GetIsShouldShowLevelUp() => m_IsShouldShowLevelUp;

    public void SetIsShouldShowLevelUpValue(bool value) => m_IsShouldShowLevelUp = value;

    /// <summary>
    /// Changes nothing locally. A cell shows the reward as claimed after the reward record changes
    /// and OnSeasonRewardRecChanged is raised.
    /// </summary>
    public void OnGetReward(int stageId) =>
        m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SEASON_GET_REWWARD, [stageId]);

    /// <summary>Acknowledges the last season's result, and claims its reward.</summary>
    public void GetSeasonReward() => m_Kernel.Custom(ClientCustomID.CLIENT_CUSTOMMSG_SEASON_SETTLE_REWWARD);

    /// <summary>
    /// Shared by the badge and IsGetNewSeasonAchievement, so both follow the same rule.
    /// </summary>
    private bool HasClaimableReward() => IsHaveSeasonReward(seasonInfos, GetSeasonScore());

    /// <summary>
    /// Nothing is cached, so two calls in one method can differ if the property changes between
    /// them.
    /// </summary>
    private int Read(string property) => m_Kernel.GetInt(m_Kernel.GetMainPlayer(), property);
}
