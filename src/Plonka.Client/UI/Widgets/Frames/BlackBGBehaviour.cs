namespace BuildInUI;

/// <summary>The dark backdrop, which has strips at the top and the bottom only.</summary>
public sealed class BlackBGBehaviour : BackdropBehaviour;
