namespace QV;

/// <summary>Where the player stands with the SDK.</summary>
public enum SDKState
{
    None = 0,
    Init = 1,
    Login = 2,
    Logout = 3,
    InGame = 4,
    Max = 5,
}
