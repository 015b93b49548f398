namespace QV;

/// <summary>Marks a line drawn on the interface for debugging; it does nothing itself.</summary>
public sealed class DebugUILine : Behaviour;
