/*
 * Builds the mesh of an image according to its type. OnPopulateMesh chooses between a single
 * rectangle, a grid of slices and a partial fill. The grid comes from Cut, run once for each axis,
 * whose strips AddSlices crosses into cells; a fill reuses that grid for bordered sprites and
 * otherwise draws a part of the rectangle or a fan. Positions and texture coordinates are cut by
 * the same fractions, so the picture stays in register.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Engine.UI;

public partial class Image
{
    /// <summary>Beyond this many tiles along an axis, the tiles grow instead.</summary>
    private const int MaxTilesPerAxis = 100;

    /// <summary>
    /// Angles here are in turns, where 1 is the full circle.
    /// </summary>
    private const float QuarterTurn = 0.25f;

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        var (sprite, rect) = (ShownSprite, RectNode.Rect);
        // Tested first because a fill also works without a sprite. A tiled sprite needs no borders
        // to be cut, while a sliced one without them falls through to the plain rectangle.
        if (Type == ImageType.Filled)
            AddFill(mesh, sprite);
        else if (sprite is not null && (Type == ImageType.Tiled || (Type == ImageType.Sliced && sprite.HasBorder)))
            AddSlices(mesh, sprite, rect);
        else
            mesh.AddRect(Fitted(sprite), Color, UvOf(sprite));
    }

    private static Rect UvOf(Sprite? sprite) => sprite is null ? Rect.Unit : ToRect(sprite.OuterUv);

    private static Rect ToRect(Vector4 edges) => Rect.FromMinMax(edges.X, edges.Y, edges.Z, edges.W);

    /// <summary>
    /// The part is given in fractions of the whole, from 0 to 1.
    /// </summary>
    private static Rect PartOf(Rect whole, Rect part) => new(whole.PointAt(part.Min), whole.Size * part.Size);

    private Rect Fitted(Sprite? sprite)
    {
        var rect = RectNode.Rect;
        if (!PreserveAspect || sprite is null || sprite.Rect.IsEmpty)
            return rect;

        // The smaller ratio wins, so the picture fits both ways. A 200 by 100 sprite in a 100 by
        // 100 rectangle has ratios 0.5 and 1 and becomes 100 by 50, placed so that the pivot stays
        // at the local origin.
        var room = rect.Size / sprite.Rect.Size;
        var size = sprite.Rect.Size * MathF.Min(room.X, room.Y);
        return new(-size * RectNode.Pivot, size);
    }

    private void AddSlices(MeshBuilder mesh, Sprite sprite, Rect rect)
    {
        using var columns = new Scratch<Strip>();
        using var rows = new Scratch<Strip>();
        Cut(sprite, rect, 0, columns.List);
        Cut(sprite, rect, 1, rows.List);

        Color32 color = Color;
        foreach (var row in rows.List)
        foreach (var column in columns.List)
        {
            var cell = Rect.FromMinMax(column.From, row.From, column.To, row.To);
            // Borders of no width give empty cells, which are dropped. The centre is left out only
            // when the sprite has borders to frame it.
            if (!cell.IsEmpty && (FillCenter || !sprite.HasBorder || !(row.IsMiddle && column.IsMiddle)))
                mesh.AddRect(cell, color, Rect.FromMinMax(column.UvFrom, row.UvFrom, column.UvTo, row.UvTo));
        }
    }

    /// <summary>Cuts one axis into the two borders and the middle, or the middle's tiles.</summary>
    private void Cut(Sprite sprite, Rect rect, int axis, List<Strip> strips)
    {
        var (outer, inner) = (ToRect(sprite.OuterUv), ToRect(sprite.InnerUv));
        var (low, high) = BorderOf(sprite);
        var borders = low[axis] + high[axis];
        // Borders too large for the rectangle shrink together: 30 and 30 in a length of 40 become
        // 20 and 20, leaving no middle.
        var squeeze = borders > rect.Size[axis] ? rect.Size[axis] / borders : 1f;
        var (from, to) = (rect.Min[axis] + low[axis] * squeeze, rect.Max[axis] - high[axis] * squeeze);

        var middle = to - from;
        var native = NativeSizeOf(sprite)[axis] * BorderScale - borders;
        // A native middle of 4 over a length of 1000 gives tiles of 10, so 100 of them. Without a
        // positive native size the tile is the whole middle.
        var tile = Type == ImageType.Tiled && native > 0f ? MathF.Max(native, middle / MaxTilesPerAxis) : middle;

        // A stretched middle drawn shorter than the picture's own keeps to a band of it as long as it is drawn: squeezed
        // whole, it would be read from a blurred mip level and take in the atlas around the sprite, streaking its edges.
        var (uvFrom, uvSize) = (inner.Min[axis], inner.Size[axis]);
        // With a native middle of 80 drawn 20 long, the band is the central quarter, starting
        // 0.375 of the way in.
        if (Type != ImageType.Tiled && middle > 0f && middle < native)
            (uvFrom, uvSize) = (uvFrom + uvSize * (1f - middle / native) / 2f, uvSize * middle / native);

        strips.Add(new(rect.Min[axis], from, outer.Min[axis], inner.Min[axis], IsMiddle: false));
        // A middle of 250 with tiles of 100 gives strips of 100, 100 and 50, the last showing half
        // the picture. It ends exactly at the border, so rounding leaves no gap. A stretched
        // middle is one strip.
        for (int i = 0, count = middle > 0f ? Maths.CeilToInt(middle / tile) : 0; i < count; i++)
        {
            var start = from + i * tile;
            var end = i == count - 1 ? to : from + (i + 1) * tile;
            strips.Add(new(start, end, uvFrom, uvFrom + uvSize * (end - start) / tile, IsMiddle: true));
        }
        strips.Add(new(to, rect.Max[axis], inner.Max[axis], outer.Max[axis], IsMiddle: false));
    }

    private void AddFill(MeshBuilder mesh, Sprite? sprite)
    {
        if (FillAmount <= 0f)
            return;
        if (FillMethod == FillMethod.Radial)
        {
            AddFan(mesh, Fitted(sprite), UvOf(sprite));
            return;
        }

        // Any origin that does not suit the method counts as left or bottom. A fill of 0.3 from
        // the right covers 0.7 to 1.
        var part =
            FillMethod == FillMethod.Horizontal
                ? new Rect(FillOrigin == UI.FillOrigin.Right ? 1f - FillAmount : 0f, 0f, FillAmount, 1f)
                : new Rect(0f, FillOrigin == UI.FillOrigin.Top ? 1f - FillAmount : 0f, 1f, FillAmount);

        // A bar with borders grows and keeps its rounded end; any other picture is uncovered.
        if (sprite is { HasBorder: true })
            AddSlices(mesh, sprite, PartOf(RectNode.Rect, part));
        else
            mesh.AddRect(PartOf(Fitted(sprite), part), Color, PartOf(UvOf(sprite), part));
    }

    private void AddFan(MeshBuilder mesh, Rect rect, Rect uv)
    {
        // The centre must be vertex 0, since the triangles below all start there; this relies on
        // the mesh arriving empty.
        mesh.AddVertex(rect.Center, Color, uv.Center);
        AddRimPoint(0f);
        // The rim needs a point at each corner passed, or the fan would cut it off. A fill of 0.5
        // has rim points at 0, 0.125, 0.375 and 0.5, making three triangles.
        for (var corner = QuarterTurn / 2f; corner < FillAmount; corner += QuarterTurn)
            AddRimPoint(corner);
        AddRimPoint(FillAmount);
        // Swapping the last two indices keeps the same winding in both directions.
        for (var last = 2; last < mesh.VertexCount; last++)
            mesh.AddTriangle(0, FillClockwise ? last - 1 : last, FillClockwise ? last : last - 1);

        void AddRimPoint(float turns)
        {
            // The origins are numbered clockwise from the top, so each is that many quarter turns;
            // null gives the top.
            var fromTop = (int)FillOrigin.GetValueOrDefault() * QuarterTurn + (FillClockwise ? turns : -turns);
            var (x, y) = MathF.SinCos(fromTop * MathF.Tau);
            // Dividing by the larger component pushes the point from the circle out to the
            // square's edge: an eighth of a turn lands on (1, 1), the top right corner.
            var point = Vector2.Half + new Vector2(x, y) / (2f * MathF.Max(MathF.Abs(x), MathF.Abs(y)));
            mesh.AddVertex(rect.PointAt(point), Color, uv.PointAt(point));
        }
    }

    private readonly record struct Strip(float From, float To, float UvFrom, float UvTo, bool IsMiddle);
}
