namespace Plonka.Content;

/// <summary>How finely a shape is cut. Pieces grow with the root of the size, which keeps all outlines equally round.</summary>
/// <param name="Level">1 suits a creature of 600 triangles.</param>
/// <param name="Scale">How large the shape's own unit is in the model.</param>
/// <param name="FixedSides">The recipe's own choice, for shapes that are meant to be angular.</param>
readonly record struct Detail(float Level, float Scale, int? FixedSides)
{
    private const int FewestSides = 4;
    private const float SidesPerRootRadius = 22;
    private const float StepsPerRootLength = 2.6f;

    public int Sides(float radius) => FixedSides ?? Math.Max(FewestSides, Pieces(radius, SidesPerRootRadius));

    /// <summary>Straight pieces for one span of a curve.</summary>
    public int Steps(float length) => FixedSides is null ? Math.Max(1, Pieces(length, StepsPerRootLength)) : 1;

    private int Pieces(float size, float factor) => (int)MathF.Round(Level * factor * MathF.Sqrt(size * Scale));
}
