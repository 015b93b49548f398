namespace QV;

/// <summary>How far the connection to the match server, and the battle on it, have come.</summary>
public enum ZorGameState
{
    Invalid = 0,
    InConnect = 1,
    ContectSuccess = 2,
    InGame = 3,
    CancelMatch = 4,
    InResult = 5,
}
