namespace Plonka.Engine.Rendering;

/// <summary>A rectangle of whole pixels, measured from the bottom left.</summary>
public readonly record struct PixelArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Overlaps(PixelArea other) => X < other.Right && other.X < Right && Y < other.Top && other.Y < Top;

    public PixelArea Intersect(PixelArea other) =>
        FromEdges(Math.Max(X, other.X), Math.Max(Y, other.Y), Math.Min(Right, other.Right), Math.Min(Top, other.Top));

    public PixelArea Union(PixelArea other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : FromEdges(Math.Min(X, other.X), Math.Min(Y, other.Y), Math.Max(Right, other.Right), Math.Max(Top, other.Top));

    /// <summary>The pixels whose centres lie between two corners.</summary>
    public static PixelArea Between(Vector2 min, Vector2 max) =>
        FromEdges(Snap(min.X), Snap(min.Y), Snap(max.X), Snap(max.Y));

    private static PixelArea FromEdges(int left, int bottom, int right, int top) =>
        new(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));

    // Things are hidden by moving them far away, which must not overflow a width.
    private static int Snap(float edge) => (int)MathF.Round(Math.Clamp(edge, -1e8f, 1e8f));
}
