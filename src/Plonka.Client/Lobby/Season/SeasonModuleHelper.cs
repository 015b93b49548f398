/*
 * Works out from the stage and season tables which rewards a player can claim, which planet stage
 * lies ahead or behind, and whether the season is open. It keeps no state: the caller passes in
 * the road, the score, the reached stage and the record of claims. IsOnRoad guards both reward
 * methods, and IsHaveSeasonReward asks GetSeasonRewardStatus about the stages one by one. The two
 * planet searches do no such check and need a road with at least one entry, since they read its
 * first or last id as their fallback.
 */
using System.Diagnostics.CodeAnalysis;

namespace QV;

/// <summary>The rules of the season road. A road is a list of stage ids, in ascending order.</summary>
public static class SeasonModuleHelper
{
    /// <summary>
    /// A stage without a table row yields null here, which equals no season type, so it counts as
    /// no planet.
    /// </summary>
    public static bool IsPlanetStage(int stageId) =>
        TDSeasonStageTable.GetData(stageId)?.seasonStageType == (int)SeasonType.Planet;

    /// <summary>
    /// Compares with the two ends only, so it relies on the ascending order. On a road of 101, 102
    /// and 105 the id 104 passes too. A null or empty road fails the pattern and gives false.
    /// </summary>
    public static bool IsOnRoad([NotNullWhen(true)] IReadOnlyList<int>? seasonInfos, int stageId) =>
        seasonInfos is [var first, ..] && stageId >= first && stageId <= seasonInfos[^1];

    /// <summary>Reaching comes first: a claimed stage above the score is <see cref="RewardState.Unreceived"/> again.</summary>
    public static RewardState GetSeasonRewardStatus(
        IRecord? record,
        IReadOnlyList<int>? seasonInfos,
        int stageId,
        int reachedStageId,
        int score
    )
    {
        if (!IsOnRoad(seasonInfos, stageId))
        {
            Debugger.LogWarning(
                seasonInfos is null or []
                    ? "[SeasonModuleHelper] seasonInfo is Null or Empty"
                    : "[SeasonModuleHelper] seasonStageId is Beyond SeasonInfos"
            );
            return RewardState.Unreceived;
        }

        // A score equal to seasonScore is enough. A stage with no table row or an empty reward
        // stays Unreceived however high the score is.
        if (
            stageId > reachedStageId
            || TDSeasonStageTable.GetData(stageId) is not { seasonReward: not "" } stage
            || score < stage.seasonScore
        )
            return RewardState.Unreceived;

        // FindInt gives a row index, so 0 is already a hit. Without a record the comparison is
        // null >= 0, which is false, and the stage counts as claimable.
        return record?.FindInt((int)SeasonRewardClo.SeasonRewardId, stageId) >= 0
            ? RewardState.Received
            : RewardState.CanReceive;
    }

    /// <summary>
    /// The road check comes first because it also proves the list non-null for Any.
    /// </summary>
    public static bool IsHaveSeasonReward(
        IRecord? record,
        IReadOnlyList<int>? seasonInfos,
        int reachedStageId,
        int score
    ) =>
        IsOnRoad(seasonInfos, reachedStageId)
        && seasonInfos.Any(id =>
            GetSeasonRewardStatus(record, seasonInfos, id, reachedStageId, score) == RewardState.CanReceive
        );

    public static SeasonOpenStatus GetSeasonOpenStatus(int seasonIsOpen, int seasonCount)
    {
        // A non-zero flag wins before any table is read, so an open season needs no row.
        if (seasonIsOpen != 0)
            return SeasonOpenStatus.SeasonOpen;

        Debugger.LogDebug($"[SeasonModuleHelper] SeasonOpenStatus is False！ SeasonCount is {seasonCount}");
        if (TDSeasonTimeTable.GetData(seasonCount) is null)
        {
            Debugger.LogWarning($"[SeasonModuleHelper] TDSeasonTimeTable No Find seasonCount{seasonCount} Info");
            return SeasonOpenStatus.None;
        }
        // With a total of 4, season 3 still has a successor; with a total of 3 it is the last one.
        if (TDSeasonTimeTable.total > seasonCount)
            return SeasonOpenStatus.SeasonNoOpen;

        Debugger.LogDebug($"[SeasonModuleHelper] Config is No Have NextSeasonCount {seasonCount + 1}");
        return SeasonOpenStatus.SeasonNoOpenAndNoNextSeason;
    }

    /// <summary>The first planet stage at or above the score, never the road's start; else the road's end.</summary>
    public static int FindNextBigStageId(IReadOnlyList<int> seasonInfos, int score) =>
        seasonInfos.Skip(1).FirstOrDefault(id => ScoreOf(id) >= score && IsPlanetStage(id), seasonInfos[^1]);

    /// <summary>The last planet stage below the score, never the road's end; else the road's start.</summary>
    public static int FindLastBigStageId(IReadOnlyList<int> seasonInfos, int score) =>
        seasonInfos.SkipLast(1).LastOrDefault(id => ScoreOf(id) < score && IsPlanetStage(id), seasonInfos[0]);

    /// <summary>
    /// Null for a stage without a row. Comparisons with null are false, so both planet searches
    /// pass over such a stage.
    /// </summary>
    private static int? ScoreOf(int stageId) => TDSeasonStageTable.GetData(stageId)?.seasonScore;
}
