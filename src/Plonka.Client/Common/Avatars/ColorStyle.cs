namespace QV;

/// <summary>The tint of a unit's model.</summary>
public enum ColorStyle
{
    White = 0,
    Green = 1,
    Gray = 2,
}
