namespace Plonka.Engine.UI;

/// <summary>What every interface event carries. The event system reuses its records: copy what you keep.</summary>
public class EventData
{
    /// <summary>Set by a receiver that has dealt with the event.</summary>
    public bool IsUsed { get; set; }
}

public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}

/// <summary>A step of keyboard navigation.</summary>
public sealed class MoveData : EventData
{
    public MoveDirection Direction { get; set; }

    public Vector2 Vector =>
        Direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Down => -Vector2.UnitY,
            _ => Vector2.Zero,
        };
}
