namespace Plonka.Battle;

/// <summary>Who sits in one seat of a battle.</summary>
/// <param name="RoleId">0 or less for a robot of the server's, whose name is then language keys joined by "|".</param>
/// <param name="Cards">"card,level;card,level". When empty, the robot's own group (for a person, the first robot's).</param>
public sealed record PlayerSetup(long RoleId, string Name, string Cards)
{
    /// <summary>The row of the robot table that plays this seat; 0 for a person.</summary>
    public int Robot { get; init; }
    public int Portrait { get; init; }

    /// <summary>The player's level, by which the home grows.</summary>
    public int Level { get; init; } = 1;

    /// <summary>Added to the attack of every soldier, in hundredths of a percent.</summary>
    public int AttackBonus { get; init; }

    /// <summary>Shown to the opponent.</summary>
    public int Trophies { get; init; }
}
