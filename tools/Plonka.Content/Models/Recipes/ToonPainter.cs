namespace Plonka.Content;

/// <summary>Draws triangles without a graphics card: two tones, a gleam, and ink around every shape.</summary>
sealed class ToonPainter
{
    /// <summary>Dots along each side of a pixel, which smooth the edges.</summary>
    private const int Fineness = 3;

    /// <summary>Lines between shapes, beside the outline.</summary>
    private const float InnerWidth = 0.3f;

    /// <summary>A step in depth, in widths of the picture, at which a shape is outlined against itself.</summary>
    private const float Cliff = 0.05f;

    private const float GleamFrom = 0.965f,
        GleamStrength = 0.38f,
        ShadeFrom = 0.22f,
        ShadeSoftness = 0.06f;

    private static readonly Vector3 ToLight = new Vector3(0.42f, 0.62f, 0.66f).Normalized;
    private static readonly Color Ink = new(0.106f, 0.078f, 0.251f);
    private static readonly Color Shade = new(0.78f, 0.73f, 0.9f);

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
        painter.DrawLines(inkWidth * painter._side);
        return Raster.Paint(pixels, pixels, painter.Average);
    }

    private void Fill(Facet facet)
    {
        // Seen from the front, x runs to the left.
        int DotAt(float place) => Math.Clamp((int)((0.5f - place) * _side), 0, _side - 1);
        var (low, high) = Extent.Of([facet]);
        for (var y = DotAt(high.Y); y <= DotAt(low.Y); y++)
        for (var x = DotAt(high.X); x <= DotAt(low.X); x++)
        {
            if (facet.SharesAt(Vector2.Half - (new Vector2(x, y) + Vector2.Half) / _side) is not { } shares)
                continue;

            var point = facet.Mix(shares);
            ref var dot = ref _dots[y * _side + x];
            if (dot.IsEmpty || point.Position.Z > dot.Depth)
                dot = new(Lit(point), point.Position.Z, facet.Piece, point.Color.A);
        }
    }

    private static Color32 Lit(Corner point)
    {
        var facing = Vector3.Dot(point.Normal.Normalized, ToLight);
        var color = point.Color * Color.Lerp(Shade, Color.White, (facing - ShadeFrom) / ShadeSoftness);
        return Color.Lerp(color, Color.White, facing > GleamFrom ? GleamStrength * point.Color.A : 0).WithAlpha(1);
    }

    private void DrawLines(float width)
    {
        for (var y = 0; y + 1 < _side; y++)
        for (var x = 0; x + 1 < _side; x++)
        {
            var index = y * _side + x;
            foreach (var neighbour in (ReadOnlySpan<int>)[index + 1, index + _side])
            {
                var (here, there) = (_dots[index], _dots[neighbour]);
                var (near, far) =
                    there.IsEmpty || (!here.IsEmpty && here.Depth > there.Depth) ? (here, there) : (there, here);
                if (near.IsEmpty)
                    continue;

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
        var reach = (int)radius;
        for (var y = Math.Max(middleY - reach, 0); y <= Math.Min(middleY + reach, _side - 1); y++)
        for (var x = Math.Max(middleX - reach, 0); x <= Math.Min(middleX + reach, _side - 1); x++)
        {
            ref var dot = ref _dots[y * _side + x];
            if (
                new Vector2(x - middleX, y - middleY).LengthSquared() < radius * radius
                && (dot.IsEmpty || dot.Depth < depth)
            )
                dot.Color = Ink;
        }
    }

    private Color32 Average(int column, int row)
    {
        var sum = Color.Clear;
        for (var y = row * Fineness; y < (row + 1) * Fineness; y++)
        for (var x = column * Fineness; x < (column + 1) * Fineness; x++)
            sum += _dots[y * _side + x].Color;
        return sum.A > 0 ? (sum * (1 / sum.A)).WithAlpha(sum.A / (Fineness * Fineness)) : Color.Clear;
    }

    private record struct Dot(Color32 Color, float Depth, int Piece, float InkWeight)
    {
        public readonly bool IsEmpty => Piece == 0;
    }
}
