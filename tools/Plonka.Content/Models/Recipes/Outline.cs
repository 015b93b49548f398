namespace Plonka.Content;

/// <summary>A flat figure, all of which can be seen from its middle.</summary>
/// <param name="Rim">Ends with its first point.</param>
/// <param name="Rings">How many steps from the rim to the middle suit its size.</param>
sealed record Outline(Vector2[] Rim, Vector2 Middle, int Rings)
{
    private const float Radius = 0.5f;
    private const int SidesPerRing = 11;

    /// <summary>A polygon, a closed curve, a star, or else a disc, or its slice between two angles.</summary>
    public static Outline Read(Element shape, Detail detail)
    {
        Vector2[] rim =
            shape.Take("outline") is { } polygon ? [.. Spline.Points(polygon, 3).Select(Vector.AsVector2)]
            : shape.Take("curve") is { } curve
                ? [.. Spline.Closed(Spline.Points(curve, 3), detail).Select(Vector.AsVector2)]
            : shape.Take("star") is { } star ? Star(star)
            : Disc(shape.Take("arc")?.As<Vector2>(), detail.Sides(Radius));
        var middle = rim.Aggregate(Vector2.Add) / rim.Length;
        var rings = detail.Sides(rim.Max(point => Vector2.Distance(point, middle))) / SidesPerRing;
        return new([.. rim, rim[0]], middle, Math.Max(1, rings));
    }

    /// <summary>The number of points, and how far out the notches between them lie.</summary>
    private static Vector2[] Star(Setting star) =>
        star.As<Vector2>() is { X: >= 2, Y: > 0 } form
            ?
            [
                .. Enumerable
                    .Range(0, 2 * (int)form.X)
                    .Select(index => At(90 + index * 180 / form.X) * (index % 2 == 0 ? 1 : form.Y)),
            ]
            : throw star.Mistake("expected points and notches, such as 5,0.5");

    private static Vector2[] Disc(Vector2? arc, int sides)
    {
        if (arc is not { X: var from, Y: var to })
            return [.. Enumerable.Range(0, sides).Select(index => At(90 + index * 360f / sides))];

        var steps = Math.Max(3, (int)(sides * (to - from) / 360));
        return [.. Enumerable.Range(0, steps + 1).Select(index => At(float.Lerp(from, to, (float)index / steps)))];
    }

    private static Vector2 At(float degrees) =>
        new Vector2(float.CosPi(degrees / 180), float.SinPi(degrees / 180)) * Radius;
}
