namespace Plonka.Engine.UI;

/// <summary>The room kept free inside each edge of a rectangle.</summary>
public record struct Padding(int Left, int Right, int Top, int Bottom)
{
    public Padding(int all)
        : this(all, all, all, all) { }

    public readonly int Horizontal => Left + Right;

    public readonly int Vertical => Top + Bottom;

    /// <summary>Left and top, where layouts begin.</summary>
    public readonly Vector2 Leading => new(Left, Top);

    public readonly Vector2 Total => new(Horizontal, Vertical);
}
