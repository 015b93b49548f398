namespace QV;

/// <summary>Which half of the battle map is a player's.</summary>
public enum PlayerPos
{
    Player1 = 0,
    Player2 = 1,
}
