namespace QV;

/// <summary>Kept with a terrain's data for the editing tools; play reads nothing from it.</summary>
public sealed class UHeightData;
