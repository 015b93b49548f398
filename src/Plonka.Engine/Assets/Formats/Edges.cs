namespace Plonka.Engine.Assets;

/// <summary>A distance from each side of a rectangle, as margins, paddings and borders are written.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Vector2 Low => new(Left, Bottom);

    public Vector2 High => new(Right, Top);

    /// <summary>Reads "all", "horizontal,vertical" or "left,top,right,bottom".</summary>
    public static Edges Parse(string text) =>
        Array.ConvertAll(text.Split(','), part => (float)ValueText.Parse(typeof(float), part)) switch
        {
            [var all] => new(all, all, all, all),
            [var horizontal, var vertical] => new(horizontal, vertical, horizontal, vertical),
            [var left, var top, var right, var bottom] => new(left, top, right, bottom),
            _ => throw new FormatException("expected one, two or four numbers"),
        };
}
