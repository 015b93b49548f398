namespace QV;

/// <summary>Shows the frame rate above the game.</summary>
[Unbuilt]
public sealed class HUDFPSCounter : Behaviour;
