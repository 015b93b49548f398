namespace QV;

/// <summary>A box of figures about the running game, for testers.</summary>
[Unbuilt]
public sealed class ShellDebugInfoPage : KalderBehaviour;
