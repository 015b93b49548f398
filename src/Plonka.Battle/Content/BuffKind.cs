/*
 * Converts a buff's row once into the milliseconds and fixed-point numbers that the rules
 * calculate with; the effect number passes through unchanged.
 */
namespace Plonka.Battle;

sealed class BuffKind(BuffRow row)
{
    /// <summary>Milliseconds; 0 lasts for the unit's life.</summary>
    public int Duration { get; } = BattleContent.Milliseconds(row.Seconds);
    public Fixed MoveRate { get; } = Fixed.From(row.MoveRate);
    public Fixed AttackRate { get; } = Fixed.From(row.AttackRate);
    public Fixed Poison { get; } = Fixed.From(row.Poison);
    public int Effect => row.Effect;
}
