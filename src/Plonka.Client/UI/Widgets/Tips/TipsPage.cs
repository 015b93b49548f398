namespace QV;

/// <summary>A tip that is a page.</summary>
public sealed class TipsPage : TipsBehaviour;
