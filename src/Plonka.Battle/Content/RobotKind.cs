namespace Plonka.Battle;

sealed class RobotKind(RobotRow row)
{
    public RobotRow Row => row;

    /// <summary>Mean milliseconds between two drags.</summary>
    public int Reaction { get; } = Math.Max(BattleContent.Milliseconds(row.Reaction), 1);
}
