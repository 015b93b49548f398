namespace QV;

/// <summary>Where the player names an account and a server.</summary>
[Unbuilt]
public sealed class LoginPanel : AbstractPanel
{
    public bool IsToNextNode() => true;
}
