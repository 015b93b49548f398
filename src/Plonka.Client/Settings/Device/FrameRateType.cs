namespace QV;

public enum FrameRateType
{
    /// <summary>No choice of the player's: the quality level decides.</summary>
    None = -1,
    Fast = 0,
    Fantastic = 1,
    Max = 2,
}
