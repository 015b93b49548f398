namespace Plonka.Shared;

public enum TreasureBoxState
{
    Locked = 0,

    /// <summary>Its timer starts when the running one ends.</summary>
    Waiting = 1,
    Unlocking = 2,
    Unlocked = 3,
}
