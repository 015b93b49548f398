/*
 * Inspects the meshes that images, fills and outlines build, and the filter for oversized quads in
 * text. AreaOf flushes pending rebuilds and sums the signed triangles, so gaps, overlaps and
 * wrongly turned faces all change the total. Vertex counts and bounds then tell how the shape was
 * put together. An image is 100 units square unless a test sizes it.
 */
using Plonka.Engine.Rendering;
using Plonka.Engine.UI;

namespace Plonka.Engine.Tests.UI;

public class GraphicTests : InterfaceTest
{
    /// <summary>40 units square at double resolution, with borders of 10 units.</summary>
    private static Sprite Slab => new(new Texture(80, 80), new(0, 0, 80, 80), Vector2.Half, new(20), 200);

    /// <summary>
    /// At 10 units there is no room between the borders, so only the four corners remain. Tiles are
    /// 20 units: at 70 the middle of 50 takes three, the last one cut, and with the borders that
    /// makes 5 × 5 = 25. The huge image would need 4999 tiles a side, but is held to 100 plus the
    /// borders.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Simple, 100, 1)]
    [InlineData(ImageType.Sliced, 100, 9)]
    [InlineData(ImageType.Sliced, 10, 4)]
    [InlineData(ImageType.Tiled, 70, 25)]
    [InlineData(ImageType.Tiled, 100_000, 102 * 102)]
    public void AnImageCoversItsRectangleExactlyOnce(ImageType type, float size, int quads)
    {
        var image = Add<Image>();
        (image.Sprite, image.Type, image.RectNode.Size) = (Slab, type, new(size));

        Assert.Equal(1f, AreaOf(image) / (size * size), 0.001f);
        Assert.Equal(quads * 4, image.Mesh.VertexCount);
        Assert.All(image.Mesh.Vertices.ToArray(), vertex => Assert.InRange(vertex.Uv0.X, 0f, 1.0001f));
    }

    /// <summary>
    /// A middle drawn shorter than the sprite's own is read no denser than the sprite is drawn, where its texture's
    /// blurred mip levels would take in what lies around it in the atlas.
    /// </summary>
    [Theory]
    [InlineData(24, 100)]
    [InlineData(100, 24)]
    [InlineData(40, 40)]
    public void ASlicedImageNeverReadsItsPictureDenserThanItsOwnSize(float width, float height)
    {
        var image = Add<Image>();
        (image.Sprite, image.Type, image.RectNode.Size) = (Slab, ImageType.Sliced, new(width, height));
        // Needed before the mesh is read, since setting properties only marks it for rebuilding.
        Rebuilds.Flush();

        Assert.Equal(1f, AreaOf(image) / (width * height), 0.001f);
        foreach (var quad in image.Mesh.Vertices.ToArray().Chunk(4))
        {
            var (size, uv) = (SpanOf(quad, vertex => vertex.Position.XY), SpanOf(quad, vertex => vertex.Uv0));
            // 40 units show the whole picture: a unit may read at most a fortieth of it on either axis.
            Assert.InRange(uv.X, 0f, size.X / 40f + 0.0001f);
            Assert.InRange(uv.Y, 0f, size.Y / 40f + 0.0001f);
        }

        static Vector2 SpanOf(Vertex[] quad, Func<Vertex, Vector2> of) =>
            quad.Select(of).Aggregate(Vector2.Max) - quad.Select(of).Aggregate(Vector2.Min);
    }

    /// <summary>
    /// The last two numbers are the middle of the filled part's bounds. A quarter from the left
    /// spans -50 to -25, so its middle is -37.5. With no origin given, radial fills start at the
    /// top: a clockwise quarter is the upper right square.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, null, true, 0.25f, -37.5f, 0)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.5f, 25, 0)]
    [InlineData(FillMethod.Vertical, null, true, 0.5f, 0, -25)]
    [InlineData(FillMethod.Radial, null, true, 0.25f, 25, 25)]
    [InlineData(FillMethod.Radial, FillOrigin.Bottom, false, 0.5f, 25, 0)]
    [InlineData(FillMethod.Radial, FillOrigin.Left, true, 1, 0, 0)]
    public void AFillCoversItsShareFromItsOrigin(
        FillMethod method,
        FillOrigin? origin,
        bool clockwise,
        float amount,
        float x,
        float y
    )
    {
        var image = Add<Image>();
        (image.Type, image.FillMethod, image.FillOrigin) = (ImageType.Filled, method, origin);
        (image.FillClockwise, image.FillAmount) = (clockwise, amount);

        Assert.Equal(amount * 100 * 100, AreaOf(image), 0.5f);
        var points = image.Mesh.Vertices.ToArray().Select(vertex => vertex.Position.XY).ToArray();
        AssertNear(new Vector2(x, y), (points.Aggregate(Vector2.Min) + points.Aggregate(Vector2.Max)) / 2f);

        // Not a number must count as empty, not spread into the vertices.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, AreaOf(image));
    }

    [Theory]
    [InlineData(false, "2,3 2,-3 -2,3 -2,-3 0,0")]
    [InlineData(true, "2,3 2,0 2,-3 0,-3 -2,0 -2,3 0,3 -2,-3 0,0")]
    public void AnOutlineIsLayeredBehindTheGraphic(bool eightDirections, string offsets)
    {
        Outline.UseEightDirections = eightDirections;
        var image = Add<Image>();
        image.Color = new Color32(9, 9, 9, 100);
        var outline = image.Node.AddComponent<Outline>();
        (outline.EffectDistance, outline.EffectColor) = (new(2, 3), new Color32(255, 0, 0, 128));
        Frames();

        // Once an effect is applied the mesh holds loose triangles, six vertices to a quad. The
        // first vertex of each layer is its lower left corner, at -50, so adding 50 leaves the
        // layer's offset.
        var layers = image.Mesh.Vertices.ToArray().Chunk(6).Select(layer => layer[0]).ToArray();
        Assert.Equal(
            offsets,
            string.Join(' ', layers.Select(vertex => $"{vertex.Position.X + 50},{vertex.Position.Y + 50}"))
        );
        // The effect's alpha is scaled by the graphic's: 128 × 100 / 255 is about 50. The graphic
        // comes last and so on top.
        Assert.Equal((new Color32(255, 0, 0, 50), new Color32(9, 9, 9, 100)), (layers[0].Color, layers[^1].Color));

        image.Node.AddComponent<Shadow>();
        Frames();
        // The shadow copies all that the outline made, doubling the layers; without the outline
        // only shadow and image are left.
        Assert.Equal(layers.Length * 2 * 6, image.Mesh.VertexCount);
        outline.Enabled = false;
        Frames();
        Assert.Equal(2 * 6, image.Mesh.VertexCount);
    }

    /// <summary>
    /// 200 is the largest size that passes. Only attributes inside a quad tag count, in either case
    /// of letters, and a huge width in a later quad is enough to blank the whole text.
    /// </summary>
    [Theory]
    [InlineData("a<quad name=x size=200 width=1 />", true)]
    [InlineData("size=999 <quad", true)]
    [InlineData("<QUAD name=x SIZE=201 width=1 />", false)]
    [InlineData("<quad size=1 width=1 /><quad size=1 width=99999999999999 />", false)]
    public void AnOversizedQuadBlanksItsText(string text, bool isKept) =>
        Assert.Equal(isKept ? text : "", OversizedQuadFilter.Apply(text));

    private static float AreaOf(Graphic graphic)
    {
        Rebuilds.Flush();
        List<Vertex> stream = [];
        graphic.Mesh.GetStream(stream);

        // Signed, so that a triangle that faces away shows as missing area.
        return (float)
            stream
                .Chunk(3)
                .Sum(t => -(double)Vector3.Cross(t[1].Position - t[0].Position, t[2].Position - t[0].Position).Z / 2);
    }
}
