/*
 * Folds the corners of triangles into axis-aligned boxes, by which Picture centres and scales a
 * model, and tests whether two boxes overlap in x and y.
 */
namespace Plonka.Content;

/// <summary>The box around some triangles.</summary>
readonly record struct Extent(Vector3 Low, Vector3 High)
{
    public static Extent Of(Facet facet)
    {
        var (a, b, c) = (facet.A.Position, facet.B.Position, facet.C.Position);
        return new(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
    }

    /// <summary>
    /// The fold starts from an inside-out box, so the first triangle replaces both ends. Without
    /// triangles it stays that way and overlaps nothing.
    /// </summary>
    public static Extent Of(IEnumerable<Facet> facets) =>
        facets
            .Select(Of)
            .Aggregate(
                new Extent(Vector3.PositiveInfinity, Vector3.NegativeInfinity),
                (all, next) => new(Vector3.Min(all.Low, next.Low), Vector3.Max(all.High, next.High))
            );

    /// <summary>As seen along z.</summary>
    public bool Overlaps(Extent other) =>
        Low.X <= other.High.X && other.Low.X <= High.X && Low.Y <= other.High.Y && other.Low.Y <= High.Y;
}
