namespace Plonka.Battle;

public enum EndReason
{
    HomeFell,
    LevelCleared,
    Surrendered,

    /// <summary>The player gave the level up in order to play it again.</summary>
    Restarted,

    /// <summary>A GM line decided it.</summary>
    Decreed,
}

/// <summary>How a battle ended. There are no draws.</summary>
/// <param name="Winner">A seat, or null when the monsters have won a level.</param>
/// <param name="Stars">1 to 3 by the health of the winner's home; 0 without a winner.</param>
public sealed record BattleOutcome(
    int? Winner,
    EndReason Reason,
    int Stars,
    int Wave,
    TimeSpan Duration,
    IReadOnlyList<SeatReport> Seats
);

/// <summary>What one player did in a battle.</summary>
/// <param name="Cards">"id;level;damage dealt;damage taken;healing" for each card, joined by "|".</param>
public sealed record SeatReport(
    int Kills,
    int BossKills,
    int Summons,
    int Merges,
    int HomeHealthPercent,
    string Cards = ""
);
