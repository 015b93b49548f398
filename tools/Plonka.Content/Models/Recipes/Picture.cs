namespace Plonka.Content;

/// <summary>A square view of a model that becomes a texture.</summary>
/// <param name="Path">In the package, without extension.</param>
/// <param name="View">Degrees by which the viewer goes round the model and looks down on it.</param>
/// <param name="Ink">The width of the outline, as a share of the picture's.</param>
sealed record Picture(string Path, int Pixels, Vector2 View, float Ink = Picture.DefaultInk)
{
    public const string Element = "Picture";

    private const float DefaultInk = 0.022f;
    private const int MostPixels = 1024;

    public static Vector2 Portrait => new(16, 10);

    public static Picture Read(Element written)
    {
        var element = written.Copy();
        var picture = new Picture(
            element.TakeRequired("path").Value,
            element.Take("pixels", 256),
            element.Take("view", Portrait),
            element.Take("ink", DefaultInk)
        );
        element.RefuseLeftovers();
        return picture.Pixels is > 0 and <= MostPixels
            ? picture
            : throw element.Mistake($"a picture has 1 to {MostPixels} pixels a side");
    }

    /// <summary>The model fills the picture, but for its outline.</summary>
    public Raster Draw(IEnumerable<Facet> model)
    {
        var turn =
            Matrix4x4.CreateRotationY(float.DegreesToRadians(-View.X))
            * Matrix4x4.CreateRotationX(float.DegreesToRadians(View.Y));
        var turned = model.Select(facet => facet.Transformed(turn)).ToList();
        var (low, high) = Extent.Of(turned);
        var scale = (1 - 3 * Ink) / Math.Max(high.X - low.X, high.Y - low.Y);
        var fit = Matrix4x4.CreateTranslation(-(low + high) / 2) * Matrix4x4.CreateScale(scale);
        return ToonPainter.Paint(turned.Select(facet => facet.Transformed(fit)), Pixels, Ink);
    }
}
