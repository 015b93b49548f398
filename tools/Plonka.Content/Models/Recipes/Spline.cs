namespace Plonka.Content;

/// <summary>Smooth curves through the points that a recipe lists.</summary>
static class Spline
{
    /// <summary>A curve as its smooth runs, which meet at the points that are followed by "|".</summary>
    public static List<Knot[]> Open(Setting points, Detail detail)
    {
        List<Vector4[]> runs = [];
        foreach (var run in points.Value.Split('|'))
            runs.Add([
                .. runs.TakeLast(1).Select(former => former[^1]),
                .. Points(points with { Value = run }, runs is [] ? 2 : 1),
            ]);

        var spans = runs.Sum(run => run.Length - 1);
        var spansBefore = 0;
        return runs.ConvertAll(run =>
        {
            Vector4[] extended = [2 * run[0] - run[1], .. run, 2 * run[^1] - run[^2]];
            Knot[] knots =
            [
                .. Through(extended, run.Length > 2 ? detail : detail with { Level = 0 }),
                new(run[^1], run.Length - 1),
            ];
            var first = spansBefore;
            spansBefore += run.Length - 1;
            return Array.ConvertAll(knots, knot => knot with { Along = (first + knot.Along) / spans });
        });
    }

    public static IEnumerable<Vector4> Closed(Vector4[] points, Detail detail) =>
        Through([points[^1], .. points, .. points[..2]], detail).Select(knot => knot.Point);

    public static Vector4[] Points(Setting points, int fewest) =>
        points.Words.Length >= fewest
            ? [.. points.Words.Select(word => (points with { Value = word }).As<Vector4>())]
            : throw points.Mistake($"this needs at least {fewest} points");

    /// <summary>The direction of a curve at one of its knots.</summary>
    public static Vector4 SlopeAt(this Knot[] knots, int index) =>
        knots[Math.Min(index + 1, knots.Length - 1)].Point - knots[Math.Max(index - 1, 0)].Point;

    /// <summary>Catmull-Rom: the first and the last point only steer.</summary>
    private static IEnumerable<Knot> Through(Vector4[] points, Detail detail)
    {
        for (var span = 0; span + 3 < points.Length; span++)
        {
            var (a, b, c, d) = (points[span], points[span + 1], points[span + 2], points[span + 3]);
            var steps = detail.Steps(Vector4.Distance(b, c));
            for (var step = 0; step < steps; step++)
            {
                var t = (float)step / steps;
                var bend = 2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a);
                yield return new(b + t / 2 * (c - a + t * bend), span + t);
            }
        }
    }
}

/// <param name="Along">From 0 to 1, in equal parts for each point of the recipe.</param>
readonly record struct Knot(Vector4 Point, float Along);
