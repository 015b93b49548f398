using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>The ranked season: the score that its matches move, and the road of stages with their rewards.</summary>
public sealed partial class Season : Feature
{
    public sealed record Claim(int StageId, bool IsClaimed);

    /// <summary>What the won matches of one day have dropped.</summary>
    public sealed record Takings(DateTime Day, int Count);

    /// <summary>0 before the first season.</summary>
    public static readonly Property<int> Id = new("SeasonCount") { Accepts = IsSeasonOrNone };
    public static readonly Property<bool> IsOpen = new("SeasonIsOpen");
    public static readonly Property<int> MatchCount = new("SeasonMatchCount") { Accepts = NotNegative };
    public static readonly Property<int> Score = new("SeasonScore") { Accepts = IsScore };
    public static readonly Property<int> HighestScore = new("SeasonHighestScore") { Accepts = IsScore };
    public static readonly Property<int> PreviousHighestScore = new("SeasonPreHighestScore") { Accepts = IsScore };
    public static readonly Property<int> BestScore = new("SeasonHistoryHighestScore") { Accepts = IsScore };
    public static readonly Property<int> BestSeasonId = new("SeasonHistoryHighestScoreCount")
    {
        Accepts = IsSeasonOrNone,
    };
    public static readonly Record<Claim> Claims = new("season_reward_rec");

    private const int SharedByAllSeasons = 0;

    /// <summary>
    /// Far above what won matches bring, a few dozen each, and far enough below the largest number that sums and
    /// differences of scores never overflow.
    /// </summary>
    internal const int MaxScore = 1_000_000_000;

    private static bool IsScore(int score, Player player) => score is >= 0 and <= MaxScore;

    private static bool IsSeasonOrNone(int id, Player player) => id == 0 || player.Tables.SeasonTime.Contains(id);

    private static readonly Property<Takings> Dropped = new("SeasonDropped", new(default, 0)) { IsSent = false };

    /// <summary>The stage that a score reaches in a season. Every road starts at 0.</summary>
    public SeasonStageRow StageAt(int seasonId, int score) =>
        RoadOf(seasonId).Last(stage => stage.SeasonScore <= score);

    private IEnumerable<SeasonStageRow> RoadOf(int seasonId) =>
        Tables.SeasonStage.Where(stage => stage.SeasonId == SharedByAllSeasons || stage.SeasonId == seasonId);

    private SeasonStageRow StageOf(Player player) => StageAt(Id[player], Score[player]);

    private SeasonPlanetRow PlanetOf(Player player) => Tables.SeasonPlanet.Find(StageOf(player).LargeSeasonStage)!;

    [Gm("modifyseasonscore")]
    private static void AddScore(Player player, int change)
    {
        var score = Score[player] = (int)Math.Clamp((long)Score[player] + change, 0, MaxScore);
        HighestScore[player] = Math.Max(HighestScore[player], score);
        HasTakenPart[player] = true;
        if (score > BestScore[player])
            (BestScore[player], BestSeasonId[player]) = (score, Id[player]);
    }

    [OnEvent]
    private Refusal? Admit(Player player, MatchRequest request)
    {
        request.Player = request.Player with { Trophies = Score[player] };
        if (!request.HasOpponent)
            return null;

        // Every robot that may take the other seat plays at the strength that the player's planet sends, so that a play
        // mode's robot is as fair a match as the season's. Only the season's brings its own cards.
        var planet = PlanetOf(player);
        request.Robot = request.Robot with { Robot = planet.Robot, Trophies = Score[player] };
        if (request.Type != BattleType.SeasonBattle)
            return null;
        if (!IsOpen[player])
            return Refusal.SeasonClosed;

        request.Robot = request.Robot with { Cards = planet.RobotCards };
        return null;
    }

    [OnEvent]
    private void OnBattleEnded(Player player, BattleEnded result)
    {
        if (result.Setup.Type != BattleType.SeasonBattle)
            return;

        if (result.IsWin)
            result.AddReward(GrantDrop(player));
        result.TrophyChange = result.IsWin ? PlanetOf(player).WinScore : -LossOf(player);
        result.Detail = $"{result.TrophyChange}";
        AddScore(player, result.TrophyChange);
        MatchCount[player]++;
    }

    /// <summary>No defeat throws a player off their planet.</summary>
    private int LossOf(Player player)
    {
        var planet = PlanetOf(player);
        var arrival = RoadOf(Id[player]).First(stage => stage.LargeSeasonStage == planet.PlanetId);
        return Math.Min(planet.LossScore, Score[player] - arrival.SeasonScore);
    }

    private IReadOnlyList<Granted> GrantDrop(Player player)
    {
        if (Amount.ParseList(StageOf(player).BattleDropItem) is not [var drop])
            return [];

        var taken = Dropped[player].Day == Now.Date ? Dropped[player].Count : 0;
        var count = Math.Min(drop.Count, Tables.Const.Int(ConstType.DailyMaxNumOfGold) - taken);
        Dropped[player] = new(Now.Date, taken + count);
        return Use<Rewards>().Grant(player, drop with { Count = count });
    }

    [OnEvent]
    private void FillIn(Player player, ProfileSheet sheet)
    {
        (sheet.SeasonScore, sheet.HighestSeasonScore) = (Score[player], HighestScore[player]);
        (sheet.PreviousHighestSeasonScore, sheet.BestScore) = (PreviousHighestScore[player], BestScore[player]);
        sheet.BestStageId = BestSeasonId[player];
    }

    /// <param name="values">A stage's id, or nothing for the reward of the season that has ended.</param>
    [Request(ClientCustomID.CLIENT_CUSTOMMSG_SEASON_GET_REWWARD)]
    private Refusal? ClaimReward(Player player, IVarList values) =>
        values.ToArray() switch
        {
            [] => ClaimSettlement(player),
            [{ type: VarType.Int32 }] => ClaimStage(player, values.GetInt32(0)),
            _ => Refusal.Malformed,
        };

    private Refusal? ClaimStage(Player player, int stageId)
    {
        var stage = RoadOf(Id[player]).FirstOrDefault(stage => stage.SeasonStageId == stageId);
        if (
            stage is not { SeasonReward: not "" }
            || stage.SeasonScore > Score[player]
            || Claims[player].Any(claim => claim.StageId == stageId)
        )
            return Refusal.NoSeasonReward;

        Claims[player].Add(new(stageId, IsClaimed: true));
        Rewards.Show(player, CommonRewardSource.CRT_DEFAULT, Use<Rewards>().Grant(player, stage.SeasonReward));
        return null;
    }
}
