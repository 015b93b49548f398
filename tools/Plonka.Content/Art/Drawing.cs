namespace Plonka.Content;

/// <summary>One picture as plain SVG, with its parts, colours and gradients filled in.</summary>
/// <param name="Size">In interface units.</param>
/// <param name="Border">The edges that do not stretch, in units.</param>
/// <param name="Scale">Pixels per unit.</param>
sealed record Drawing(string Name, string Svg, Vector2 Size, Edges Border, float Scale, SourceLine Where)
{
    /// <summary>Whether the texture tiles.</summary>
    public bool Repeats { get; init; }

    public int Width => (int)MathF.Ceiling(Size.X * Scale);
    public int Height => (int)MathF.Ceiling(Size.Y * Scale);

    /// <summary>Everything that decides the pixels.</summary>
    public string Fingerprint => $"{Width}x{Height} {Svg}";
}
