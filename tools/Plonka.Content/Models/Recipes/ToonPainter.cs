/*
 * Paints facets into a square grid of dots that is finer than the picture and keeps the nearest
 * surface at each dot. Paint runs three passes in a fixed order: Fill for every facet that faces
 * the viewer, then DrawLines, which needs the finished depths and pieces to find the edges, then
 * Average, which merges each block of dots into one pixel. The grid is the only state, and each
 * picture has its own painter.
 */
namespace Plonka.Content;

/// <summary>Draws triangles without a graphics card: two tones, a gleam, and ink around every shape.</summary>
sealed class ToonPainter
{
    /// <summary>Dots along each side of a pixel, which smooth the edges.</summary>
    private const int Fineness = 2;

    /// <summary>Lines between shapes, beside the outline.</summary>
    private const float InnerWidth = 0.3f;

    /// <summary>A step in depth, in widths of the picture, at which a shape is outlined against itself.</summary>
    private const float Cliff = 0.05f;

    /// <summary>
    /// Compared with the cosine between normal and light: the gleam lies within about 15 degrees of
    /// it, and the tone changes between 0.22 and 0.28.
    /// </summary>
    private const float GleamFrom = 0.965f,
        GleamStrength = 0.38f,
        ShadeFrom = 0.22f,
        ShadeSoftness = 0.06f;

    private static readonly Vector3 ToLight = new Vector3(0.42f, 0.62f, 0.66f).Normalized;
    /// <summary>
    /// Its alpha of 1 makes an inked dot count as covered in Average.
    /// </summary>
    private static readonly Vector4 Ink = new(0.106f, 0.078f, 0.251f, 1);
    private static readonly Vector3 Shade = new(0.78f, 0.73f, 0.9f);

    private readonly int _side;
    private readonly Dot[] _dots;

    private ToonPainter(int side) => (_side, _dots) = (side, new Dot[side * side]);

    /// <param name="facets">Within half a unit of the origin, and seen from +z.</param>
    /// <param name="inkWidth">In those units.</param>
    public static Raster Paint(IEnumerable<Facet> facets, int pixels, float inkWidth)
    {
        var painter = new ToonPainter(pixels * Fineness);
        foreach (var facet in facets.Where(facet => facet.Normal.Z > 0))
            painter.Fill(facet);
        // The picture is one unit wide, so this turns units into dots: 0.02 at 256 pixels is 10.24
        // dots.
        painter.DrawLines(inkWidth * painter._side);
        return Raster.Paint(pixels, pixels, painter.Average);
    }

    private void Fill(Facet facet)
    {
        // Seen from the front, x runs to the left.
        int DotAt(float place) => Math.Clamp((int)((0.5f - place) * _side), 0, _side - 1);
        // The middle of a dot, so that DotAt leads back to the same dot.
        float PlaceOf(int dot) => 0.5f - (dot + 0.5f) / _side;
        var (low, high) = Extent.Of(facet);
        // Places fall as dots rise, so the high corner comes first. Clamping keeps the loop inside
        // the grid.
        for (var y = DotAt(high.Y); y <= DotAt(low.Y); y++)
        for (var x = DotAt(high.X); x <= DotAt(low.X); x++)
        {
            if (facet.SharesAt(new(PlaceOf(x), PlaceOf(y))) is not { } shares)
                continue;

            var point = facet.Mix(shares);
            // A reference, so the assignment below changes the grid. The larger z is nearer and
            // wins; at equal depth the first facet stays. The colour's W is no alpha here but
            // weighs the gleam and the inner lines.
            ref var dot = ref _dots[y * _side + x];
            if (dot.IsEmpty || point.Position.Z > dot.Depth)
                dot = new(new(Lit(point), 1), point.Position.Z, facet.Piece, point.Color.W);
        }
    }

    private static Vector3 Lit(Corner point)
    {
        // Mixing the corners' normals changes their length, and the dot product is a cosine only
        // for unit vectors.
        var facing = Vector3.Dot(Vector3.Normalize(point.Normal), ToLight);
        var light = Vector3.Lerp(Shade, Vector3.One, Math.Clamp((facing - ShadeFrom) / ShadeSoftness, 0, 1));
        var gleam = facing > GleamFrom ? GleamStrength * point.Color.W : 0;
        return Vector3.Lerp(point.Color.AsVector3() * light, Vector3.One, gleam);
    }

    private void DrawLines(float width)
    {
        // Looking only right and down meets each pair once; the loops stop one short so that both
        // neighbours exist.
        for (var y = 0; y + 1 < _side; y++)
        for (var x = 0; x + 1 < _side; x++)
        {
            var index = y * _side + x;
            foreach (var neighbour in (ReadOnlySpan<int>)[index + 1, index + _side])
            {
                // If just one of the two is empty, the filled one becomes near; near is empty only
                // if both are.
                var (here, there) = (_dots[index], _dots[neighbour]);
                var (near, far) =
                    there.IsEmpty || (!here.IsEmpty && here.Depth > there.Depth) ? (here, there) : (there, here);
                if (near.IsEmpty)
                    continue;

                // No depth is below negative infinity, so the outline inks empty dots alone and
                // leaves the shape its full size. Inner lines also cover the near surface, but
                // nothing that stands more than Cliff before it.
                if (far.IsEmpty)
                    Stamp(x, y, width, float.NegativeInfinity);
                else if (near.Depth - far.Depth > Cliff)
                    Stamp(x, y, width * InnerWidth * near.InkWeight, near.Depth + Cliff);
                else if (near.Piece != far.Piece)
                    Stamp(
                        x,
                        y,
                        width * InnerWidth * (near.Piece > far.Piece ? near : far).InkWeight,
                        near.Depth + Cliff
                    );
            }
        }
    }

    /// <summary>A round blot of ink on what is empty or lies behind a depth.</summary>
    private void Stamp(int middleX, int middleY, float radius, float depth)
    {
        // Lines thinner than this vanish: a width of 3 dots gives inner lines of 0.9, which are
        // left out.
        if (radius < 1)
            return;

        for (var y = Math.Max(middleY - (int)radius, 0); y <= Math.Min(middleY + (int)radius, _side - 1); y++)
        {
            // Half the width of the circle at this row: radius 5, three rows off the middle, gives
            // 4.
            var reach = (int)MathF.Sqrt(radius * radius - (y - middleY) * (y - middleY));
            var row = _dots.AsSpan(y * _side, _side);
            foreach (ref var dot in row[Math.Max(middleX - reach, 0)..Math.Min(middleX + reach + 1, _side)])
                if (dot.IsEmpty || dot.Depth < depth)
                    dot.Color = Ink;
        }
    }

    private Color32 Average(int column, int row)
    {
        var sum = Vector4.Zero;
        for (var y = row * Fineness; y < (row + 1) * Fineness; y++)
        for (var x = column * Fineness; x < (column + 1) * Fineness; x++)
            sum += _dots[y * _side + x].Color;
        // Empty dots add nothing, so the colour is the mean of the covered ones and alpha their
        // share: 3 of 4 give 0.75.
        return sum.W > 0
            ? Color.FromVector4((sum / sum.W) with { W = sum.W / (Fineness * Fineness) })
            : default(Color32);
    }

    private record struct Dot(Vector4 Color, float Depth, int Piece, float InkWeight)
    {
        /// <summary>
        /// A new grid is empty because its pieces are 0, so a facet needs another number. Ink
        /// changes only the colour, and an inked dot outside the shapes still counts as empty while
        /// lines are drawn.
        /// </summary>
        public readonly bool IsEmpty => Piece == 0;
    }
}
