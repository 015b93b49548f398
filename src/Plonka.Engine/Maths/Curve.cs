using System.Collections.Immutable;

namespace Plonka.Engine;

/// <summary>A point of a <see cref="Curve"/>. An infinite slope holds the value until the next key.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>An immutable cubic curve through keys; level before the first key and after the last.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    /// <summary>In order of time.</summary>
    public ImmutableArray<CurveKey> Keys { get; } = [.. keys.OrderBy(key => key.Time)];

    public float EndTime => Keys is [.., var last] ? last.Time : 0f;

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public static Curve EaseInOut(float from = 0f, float to = 1f) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    /// <summary>Straight lines through (time, value) points in order of time.</summary>
    public static Curve Linear(params ReadOnlySpan<Vector2> points)
    {
        var keys = new CurveKey[points.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var before = points[i] - points[Math.Max(i - 1, 0)];
            var after = points[Math.Min(i + 1, keys.Length - 1)] - points[i];
            keys[i] = new(points[i].X, points[i].Y, Slope(before), Slope(after));
        }
        return new(keys);

        static float Slope(Vector2 step) => step.Y * Maths.SafeInverse(step.X);
    }

    public float Evaluate(float time)
    {
        if (Keys.IsEmpty)
            return 0f;

        var next = 0;
        while (next < Keys.Length && Keys[next].Time <= time)
            next++;
        if (next == 0 || next == Keys.Length)
            return Keys[Math.Max(next - 1, 0)].Value;

        var (from, to) = (Keys[next - 1], Keys[next]);
        if (float.IsInfinity(from.OutSlope) || float.IsInfinity(to.InSlope))
            return from.Value;

        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var bend = t * (1f - t) * ((1f - t) * from.OutSlope - t * to.InSlope) * span;
        return Maths.SmoothStep(from.Value, to.Value, t) + bend;
    }
}
