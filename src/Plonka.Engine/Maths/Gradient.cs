/*
 * Blends between neighbouring stops, which the constructor sorts once so that Evaluate can walk
 * them in order. Outside the stops the nearest end colour holds.
 */
using System.Collections.Immutable;

namespace Plonka.Engine;

public readonly record struct GradientStop(float Time, Color Color);

/// <summary>An immutable blend through colours; white when it has no stops.</summary>
public sealed class Gradient(params IEnumerable<GradientStop> stops)
{
    /// <summary>In order of time.</summary>
    public ImmutableArray<GradientStop> Stops { get; } = [.. stops.OrderBy(stop => stop.Time)];

    public static Gradient Between(Color from, Color to) => new(new GradientStop(0f, from), new GradientStop(1f, to));

    public Color Evaluate(float time)
    {
        if (Stops.IsEmpty)
            return Color.White;

        var previous = Stops[0];
        foreach (var stop in Stops)
        {
            // Before the first stop, previous and stop are the same, so InverseLerp gives 0. Stops
            // sharing a time make a hard jump to the later one.
            if (time < stop.Time)
                return Color.Lerp(previous.Color, stop.Color, Maths.InverseLerp(previous.Time, stop.Time, time));
            previous = stop;
        }
        return previous.Color;
    }
}
