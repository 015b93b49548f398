namespace QV;

public static class MathHelper
{
    /// <summary>Unlike <see cref="Math.Clamp(long, long, long)"/>, this accepts crossed bounds.</summary>
    public static long Clamp(long value, long min, long max) => value < min ? min : Math.Min(value, max);

    /// <summary>Whether a point lies in the sphere around the centre, its surface included.</summary>
    public static bool PointInCircle(Vector3 pos1, Vector3 center, float radius) =>
        Vector3.Distance(pos1, center) <= radius;

    public static T Abs<T>(T d)
        where T : INumber<T> => d > T.Zero ? d : -d;
}
