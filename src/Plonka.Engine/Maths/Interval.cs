/*
 * Pairs two bounds with a parser and a random draw; a single number becomes a range whose ends are
 * equal, which always draws that number.
 */
using System.Globalization;

namespace Plonka.Engine;

/// <summary>A range to draw random numbers from. Templates write "2..5", or one number.</summary>
public readonly record struct Interval(float Min, float Max)
{
    public static implicit operator Interval(float value) => new(value, value);

    /// <summary>
    /// For "5" the first and last parts are the same string, so both bounds are 5.
    /// </summary>
    public static Interval Parse(string text) =>
        text.Split("..") is { Length: <= 2 } ends
        && float.TryParse(ends[0], CultureInfo.InvariantCulture, out var min)
        && float.TryParse(ends[^1], CultureInfo.InvariantCulture, out var max)
        && min <= max
            ? new(min, max)
            : throw new FormatException("expected a number or a rising range such as 2..5");

    public float Pick() => Rng.Range(Min, Max);
}
