using System.Globalization;

namespace Plonka.Server.Features;

// Seasons end and begin for each player by their own timer, so one who was away catches up at the login.
public sealed partial class Season
{
    /// <summary>"season;its last score;new score;reward", until the player has claimed that reward.</summary>
    public static readonly Property<string> Settlement = new("SeasonSettleMessage", "");

    private static readonly Property<bool> HasTakenPart = new("SeasonTakenPart") { IsSent = false };

    protected internal override void SetUp(Player player)
    {
        var season = Tables.SeasonTime.LastOrDefault(season => TimeOf(season.StartTime) <= Now);
        (Id[player], IsOpen[player]) = (season?.SeasonId ?? 0, TimeOf(season?.EndTime) > Now);
    }

    protected internal override DateTimeOffset? DueAt(Player player) =>
        Id[player] == 0 ? null
        : IsOpen[player] ? TimeOf(Tables.SeasonTime.Find(Id[player])?.EndTime)
        : TimeOf(Tables.SeasonTime.Find(Id[player] + 1)?.StartTime);

    protected internal override void OnDue(Player player, DateTimeOffset due)
    {
        if (IsOpen[player])
            Close(player);
        if (DueAt(player) <= due)
        {
            (Id[player], IsOpen[player]) = (Id[player] + 1, true);
            Publish(player, new SeasonBegan(Id[player]));
        }
    }

    /// <summary>The tables' dates are in the zone that the clients show.</summary>
    internal DateTimeOffset? TimeOf(string? cell) =>
        cell is null
            ? null
            : new(DateTime.ParseExact(cell, "yyyy-MM-dd-HH:mm:ss", CultureInfo.InvariantCulture), Now.Offset);

    /// <summary>A season in which the player took no part costs and gives nothing.</summary>
    private void Close(Player player)
    {
        IsOpen[player] = false;
        PreviousHighestScore[player] = HighestScore[player];
        if (HasTakenPart[player])
            Settle(player);
        (HighestScore[player], HasTakenPart[player]) = (Score[player], false);
    }

    /// <summary>Half of the score above the base is lost, and the stages that are ahead again can be claimed again.</summary>
    private void Settle(Player player)
    {
        // An earlier result that was never looked at still pays.
        ClaimSettlement(player);

        var (last, reward) = (Score[player], PlanetOf(player).SettleReward);
        var next = Score[player] = SettledScore(last);
        Claims[player].RemoveAll(claim => Tables.SeasonStage.Find(claim.StageId)?.SeasonScore > next);
        Settlement[player] = $"{Id[player]};{last};{next};{reward}";
        player.Send(ServerCustomID.SERVER_CUSTOMMSG_SEASON_SETTLE_RESULT, Id[player], last, next, reward);
    }

    private Refusal? ClaimSettlement(Player player)
    {
        // The reward may itself be a list of several items.
        if (Settlement[player].Split(';', 4) is not [_, _, _, var reward])
            return Refusal.NoSeasonReward;

        Settlement[player] = "";
        Rewards.Show(player, CommonRewardSource.CRT_DEFAULT, Use<Rewards>().Grant(player, reward));
        return null;
    }
}
