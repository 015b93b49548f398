namespace Plonka.Shared;

/// <summary>The form in which the battle hands out coordinates and speeds.</summary>
/// <param name="value">The number times 65536.</param>
public readonly record struct FixedFloat(long value)
{
    private const float Scale = 1 << 16;

    public static implicit operator float(FixedFloat number) => (float)(number.value / (double)Scale);

    /// <summary>Rounds half away from zero.</summary>
    public static implicit operator FixedFloat(float number) =>
        new((long)((double)(number * Scale) + (number >= 0 ? 0.5 : -0.5)));
}
