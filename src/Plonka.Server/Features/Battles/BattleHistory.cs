using Plonka.Battle;

namespace Plonka.Server.Features;

/// <summary>Remembers a player's battles: the latest against an opponent in full, and all of them as counts.</summary>
public sealed class BattleHistory : Feature
{
    public const int KeptBattles = 20;

    /// <param name="Cards">As in <see cref="SeatReport.Cards"/>.</param>
    /// <param name="EnemyRoleId">0 for a robot, whose name is then a language key.</param>
    /// <param name="Language">
    /// The language of the client that played the battle, as the client numbers it, in which a robot's name was shown,
    /// so that the history shows the name the player saw whatever the language later; 0 in a save from before.
    /// </param>
    public sealed record Entry(
        string Cards,
        string EnemyCards,
        int Trophies,
        int EnemyTrophies,
        int TrophyChange,
        bool IsWin,
        BattleType Type,
        DateTimeOffset EndedAt,
        string Name,
        int Portrait,
        string EnemyName,
        int EnemyPortrait,
        long EnemyRoleId,
        int Language = 0
    );

    /// <param name="PerfectWins">Those in which the home lost no health.</param>
    public sealed record Tally(BattleType Type, int Battles, int Wins, int PerfectWins);

    public sealed record Appearance(string CardId);

    public static readonly Record<Entry> Entries = new("battle_history_data_rec");
    public static readonly Record<Tally> Tallies = new("battle_data_rec");

    /// <summary>The player's own cards in <see cref="Entries"/>, a row each time that one took part.</summary>
    public static readonly Record<Appearance> RecentCards = new("card_recent_appear_rec");

    private const int FullHealth = 100;

    private static string[] CardIds(string cards) =>
        [.. cards.Split('|', StringSplitOptions.RemoveEmptyEntries).Select(card => card.Split(';')[0])];

    private static void Count(Player player, BattleEnded result)
    {
        var type = result.Setup.Type;
        var isPerfect = result.IsWin && result.Outcome.Seats[result.Seat].HomeHealthPercent >= FullHealth;
        var (_, battles, wins, perfectWins) = Tallies[player].Find(tally => tally.Type == type) ?? new(type, 0, 0, 0);
        Tallies[player]
            .Put(
                tally => tally.Type == type,
                new(type, battles + 1, wins + (result.IsWin ? 1 : 0), perfectWins + (isPerfect ? 1 : 0))
            );
    }

    private static void ForgetOldest(Player player)
    {
        foreach (var _ in CardIds(Entries[player][0].Cards))
            RecentCards[player].RemoveAt(0);
        Entries[player].RemoveAt(0);
    }

    [OnEvent]
    private static void FillIn(Player player, ProfileSheet sheet)
    {
        var againstOthers = Tallies[player].Where(tally => tally.Type != BattleType.SingleChallenge).ToList();
        sheet.Wins = againstOthers.Sum(tally => tally.Wins);
        sheet.PerfectWins = againstOthers.Sum(tally => tally.PerfectWins);
        if (RecentCards[player].Count > 0)
            sheet.FavouriteCard = RecentCards[player].CountBy(card => card.CardId).MaxBy(card => card.Value).Key;
    }

    [OnEvent]
    private void OnBattleEnded(Player player, BattleEnded result)
    {
        if (result.Outcome.Reason == EndReason.Restarted)
            return;

        Count(player, result);
        if (result.Setup.Players.Count < 2)
            return;

        var entry = Describe(result) with { Language = player.Language };
        Entries[player].Add(entry);
        foreach (var card in CardIds(entry.Cards))
            RecentCards[player].Add(new(card));
        if (Entries[player].Count > KeptBattles)
            ForgetOldest(player);
    }

    private Entry Describe(BattleEnded result)
    {
        var (own, enemy) = (
            AsPlayed(result.Setup.Players[result.Seat]),
            AsPlayed(result.Setup.Players[1 - result.Seat])
        );
        return new(
            result.Outcome.Seats[result.Seat].Cards,
            result.Outcome.Seats[1 - result.Seat].Cards,
            own.Trophies,
            enemy.Trophies,
            result.TrophyChange,
            result.IsWin,
            result.Setup.Type,
            Now,
            own.Name,
            own.Portrait,
            enemy.Name,
            enemy.Portrait,
            enemy.RoleId
        );
    }

    /// <summary>A robot's seat leaves the name to the robot's row.</summary>
    private PlayerSetup AsPlayed(PlayerSetup seat) =>
        seat.Name is "" ? seat with { Name = (Tables.Robot.Find(seat.Robot) ?? Tables.Robot.First()).Name } : seat;
}
