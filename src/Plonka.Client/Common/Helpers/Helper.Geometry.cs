namespace QV;

// "2D" and "XZ" mean on the ground plane.
public static partial class Helper
{
    private const float EqualityTolerance = 0.000001f;

    public static Vector3 IgnoreHeight(Vector3 point) => point.WithY(0);

    public static float Distance(Vector3 pos1, Vector3 pos2) => Vector3.Distance(pos1, pos2);

    public static float Distance2D(Vector3 pos1, Vector3 pos2) => Vector2.Distance(pos1.XZ, pos2.XZ);

    public static bool IsDistanceLonger(Vector3 pos1, Vector3 pos2, float distance) =>
        Vector3.DistanceSquared(pos1, pos2) > distance * distance;

    public static float SQDistanceInXZ(Vector3 src, Vector3 dst) => Vector2.DistanceSquared(src.XZ, dst.XZ);

    public static bool IsInSQDistanceXZ(Vector3 src, Vector3 dst, float distance) =>
        SQDistanceInXZ(src, dst) <= distance * distance;

    /// <summary>Despite the name, the difference in height counts too.</summary>
    public static bool IsInRangeXZ(Vector3 pos, Vector3 target, float range) =>
        range >= 0 && Vector3.DistanceSquared(pos, target) <= range * range;

    public static bool IsFloatEqual(float a, float b) => Math.Abs(a - b) < EqualityTolerance;

    public static bool IsVector3Equal(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < EqualityTolerance;

    /// <summary>Without any tolerance, unlike <see cref="IsFloatEqual"/>.</summary>
    public static bool FloatEqual(float a, float b) => Math.Abs(a - b) < float.Epsilon;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where the line through p1 and p2 meets that through p3 and p4. Parallel lines leave the result alone.</summary>
    public static bool GetCrossPoint(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, ref Vector2 result)
    {
        var (first, second) = (DirectionOfLine(p1, p2), DirectionOfLine(p3, p4));
        var skew = Cross(first, second);
        if (skew == 0)
            return false;

        result = p1 + first * (Cross(p3 - p1, second) / skew);
        return true;

        static Vector2 DirectionOfLine(Vector2 from, Vector2 to) => from.X == to.X ? Vector2.UnitY : to - from;
    }

    /// <summary>The area on the ground.</summary>
    public static float TriangleArea(Vector3 a, Vector3 b, Vector3 c) => Math.Abs(Cross((b - a).XZ, (c - a).XZ)) / 2;

    /// <summary>Compares areas without tolerance, so rounding decides for corners that floats do not hold exactly.</summary>
    public static bool IsPointInPolygon(Vector3 target, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        TriangleArea(a, b, target)
            + TriangleArea(b, c, target)
            + TriangleArea(c, d, target)
            + TriangleArea(d, a, target)
        <= TriangleArea(a, b, c) + TriangleArea(c, d, a);

    /// <summary>The rectangle is centred on <paramref name="areaPos"/>; its width runs along the heading.</summary>
    public static bool IsPointInPolygon(Vector3 targetPos, Vector3 areaPos, float length, float width, float euler)
    {
        var (offset, forward) = ((targetPos - areaPos).XZ, Heading(euler).XZ);
        return Math.Abs(Vector2.Dot(offset, forward)) <= Math.Abs(width) / 2
            && Math.Abs(Cross(offset, forward)) <= Math.Abs(length) / 2;
    }

    public static Vector3 Bezier2Vector3(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Maths.Clamp01(t);
        return Vector3.Lerp(Vector3.Lerp(p0, p1, t), Vector3.Lerp(p1, p2, t), t);
    }

    public static Vector3 Bezier3Vector3(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        Vector3.Lerp(Bezier2Vector3(p0, p1, p2, t), Bezier2Vector3(p1, p2, p3, t), Maths.Clamp01(t));

    /// <summary>Replaces the list's content by the ends of the quadratic curve's segments.</summary>
    public static void Beizier(Vector2 start, Vector2 mid, Vector2 end, int segments, List<Vector2>? result)
    {
        if (result is null)
            return;

        result.Clear();
        result.Add(start);
        for (var point = 1; point < segments; point++)
            result.Add(Bezier2Vector3(start.WithZ(0), mid.WithZ(0), end.WithZ(0), (float)point / segments).XY);
        result.Add(end);
    }
}
