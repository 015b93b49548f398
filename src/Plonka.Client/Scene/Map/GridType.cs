namespace QV;

/// <summary>What a tile of the battle map allows.</summary>
public enum GridType
{
    None = 0,
    NotPlaceable = 1,
    Block = 2,
    Highland = 3,
    Max = 4,
}
