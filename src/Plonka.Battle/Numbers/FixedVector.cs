/*
 * Converts positions between floating-point vectors and fixed-point components, interpolates them,
 * and drops the height for ground calculations.
 */
namespace Plonka.Battle;

/// <summary>A vector as the engine keeps it.</summary>
readonly record struct FixedVector(Fixed X, Fixed Y, Fixed Z)
{
    public Point Ground => new(X, Z);

    public static FixedVector From(Vector3D vector) =>
        new(Fixed.From(vector.x), Fixed.From(vector.y), Fixed.From(vector.z));

    /// <summary>
    /// Share is not clamped: 0 gives from, 1 gives to, 2 overshoots.
    /// </summary>
    public static FixedVector Lerp(FixedVector from, FixedVector to, Fixed share) =>
        new(from.X + (to.X - from.X) * share, from.Y + (to.Y - from.Y) * share, from.Z + (to.Z - from.Z) * share);

    public Vector3D ToVector3D() => new(X.ToFloat(), Y.ToFloat(), Z.ToFloat());
}
