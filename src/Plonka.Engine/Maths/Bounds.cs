/*
 * Stores a box as centre and size and derives its corners on demand. Growing a box goes through
 * the corners and back via FromMinMax, so a default box is a point at the origin and keeps that
 * point inside whatever it grows into.
 */
namespace Plonka.Engine;

/// <summary>A box along the axes.</summary>
public record struct Bounds(Vector3 Center, Vector3 Size)
{
    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Bounds Including(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) =>
        FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    /// <summary>
    /// Grows this box by the other's size and tests the other's centre, so touching counts: widths
    /// of 2 centred at 0 and 2 give -2..2, which still contains 2.
    /// </summary>
    public readonly bool Overlaps(Bounds other) => new Bounds(Center, Size + other.Size).Contains(other.Center);

    /// <summary>The box along the axes around this one after it was moved, turned and scaled.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix) =>
        new(
            Vector3.Transform(Center, matrix),
            (
                Vector4.Abs(matrix.X) * Size.X + Vector4.Abs(matrix.Y) * Size.Y + Vector4.Abs(matrix.Z) * Size.Z
            ).AsVector3()
        );
}
