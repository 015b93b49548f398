/*
 * Does ground-plane geometry in fixed point on raw values, comparing squared distances and taking
 * an integer root only where a length is needed.
 */
using System.Numerics;

namespace Plonka.Battle;

/// <summary>A place or a direction on the ground.</summary>
readonly record struct Point(Fixed X, Fixed Z)
{
    public Fixed Length => new(SquareRoot(SquaredRaw));

    private ulong SquaredRaw => (ulong)(X.Raw * X.Raw + Z.Raw * Z.Raw);

    public static Point From(Vector3 vector) => new(Fixed.From(vector.X), Fixed.From(vector.Z));

    /// <summary>
    /// Compares squares, which needs no root; a distance equal to the range counts as within.
    /// </summary>
    public bool IsWithin(Fixed range, Point other) => (this - other).SquaredRaw <= (ulong)(range.Raw * range.Raw);

    /// <summary>Goes at most <paramref name="step"/> towards the goal, and never past it.</summary>
    public Point Towards(Point goal, Fixed step) =>
        IsWithin(step, goal) ? goal : this + (goal - this) * (step / (goal - this).Length);

    public FixedVector At(Fixed height) => new(X, height, Z);

    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Z + b.Z);

    public static Point operator -(Point a, Point b) => new(a.X - b.X, a.Z - b.Z);

    public static Point operator *(Point a, Fixed scale) => new(a.X * scale, a.Z * scale);

    /// <summary>
    /// Finds the root rounded down, bit pair by bit pair. For raw (3, 4) the number is 25: bits 16,
    /// 4 and 1 leave root at 16, 8 and 5.
    /// </summary>
    private static long SquareRoot(ulong number)
    {
        var root = 0UL;
        for (var bit = 1UL << (BitOperations.Log2(number) & ~1); bit != 0; bit >>= 2)
        {
            var fits = number >= root + bit;
            number -= fits ? root + bit : 0;
            root = (root >> 1) + (fits ? bit : 0);
        }
        return (long)root;
    }
}
