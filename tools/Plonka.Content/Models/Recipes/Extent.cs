namespace Plonka.Content;

/// <summary>The box around some triangles.</summary>
readonly record struct Extent(Vector3 Low, Vector3 High)
{
    public static Extent Of(IEnumerable<Facet> facets) =>
        facets
            .SelectMany(facet => facet.Corners)
            .Aggregate(
                new Extent(Vector3.PositiveInfinity, Vector3.NegativeInfinity),
                (box, corner) => new(Vector3.Min(box.Low, corner.Position), Vector3.Max(box.High, corner.Position))
            );

    /// <summary>As seen along z.</summary>
    public bool Overlaps(Vector2 low, Vector2 high) =>
        Vector2.LessThanOrEqualAll(Low.XY, high) && Vector2.LessThanOrEqualAll(low, High.XY);
}
