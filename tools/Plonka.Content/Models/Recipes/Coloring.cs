namespace Plonka.Content;

/// <summary>The colours of a shape from its first row to its last: blended, or in bands with hard edges.</summary>
sealed class Coloring(Vector4[] colors, bool isBanded)
{
    public int Bands => isBanded ? colors.Length : 1;

    /// <param name="ink">The weight of the shape's ink line.</param>
    public static Coloring Read(Element shape, Kit kit, float ink)
    {
        var bands = shape.Take("bands");
        var list = bands ?? shape.TakeRequired("color");
        Vector4[] colors =
        [
            .. list.Words.Select(word =>
                kit.ResolveColor(list with { Value = word }).As<Color>().WithAlpha(ink).ToVector4()
            ),
        ];
        return colors is [] ? throw list.Mistake("this needs a colour") : new(colors, bands is not null);
    }

    /// <param name="middle">Of the strip of triangles that the colour is for.</param>
    public Vector4 At(float along, float middle)
    {
        var last = colors.Length - 1;
        if (isBanded)
            return colors[Math.Min((int)(middle * colors.Length), last)];

        var index = (int)(along * last);
        return Vector4.Lerp(colors[index], colors[Math.Min(index + 1, last)], along * last - index);
    }
}
