namespace QV;

/// <summary>How far the login has come. It is a property of the world object, so a reset starts it over.</summary>
public enum GameState
{
    NoInit = 0,
    CreateRole = 1,
    ChooseRole = 2,

    /// <summary>The server has announced the scene, which waits for the tables.</summary>
    PrepareGame = 3,
    InGame = 4,
}
