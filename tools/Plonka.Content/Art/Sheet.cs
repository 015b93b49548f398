/*
 * Chooses where the drawings of an atlas lie, and later draws them there. Pack tries widths that
 * double from MinSide and keeps the first layout that is no higher than wide; the constructor lays
 * out the rows. Places can be read at once, while ToPng does the slow drawing.
 */
namespace Plonka.Content;

/// <summary>Drawings packed in rows, tallest first, into one texture.</summary>
sealed class Sheet
{
    /// <summary>Around each drawing, so that filtering never reaches its neighbour.</summary>
    private const int Margin = 4;
    private const int MinSide = 64;
    private const int MaxSide = 4096;

    private readonly List<(Drawing Drawing, int Left, int Top)> _places = [];

    private Sheet(IEnumerable<Drawing> drawings, int width)
    {
        Width = width;
        var (left, top) = (0, 0);
        foreach (var drawing in drawings.OrderByDescending(drawing => drawing.Height))
        {
            // A new row starts below the lowest cell so far. At width 64, drawings 30 and 20 wide
            // take cells of 38 and 28, and 66 > 64 puts the second on the next row.
            if (left + drawing.Width + 2 * Margin > width)
                (left, top) = (0, Height);
            _places.Add((drawing, left + Margin, top + Margin));
            left += drawing.Width + 2 * Margin;
            Height = Math.Max(Height, top + drawing.Height + 2 * Margin);
        }
    }

    public int Width { get; }
    /// <summary>
    /// Grows during layout and may end below Width. Places needs the final value: at height 100,
    /// top 4 and a drawing 30 high give bottom 66.
    /// </summary>
    public int Height { get; }

    /// <summary>Each drawing with the corner of its pixels, counted from the bottom left as textures are.</summary>
    public IEnumerable<(Drawing Drawing, int Left, int Bottom)> Places =>
        _places.Select(place => (place.Drawing, place.Left, Height - place.Top - place.Drawing.Height));

    public static Sheet Pack(IReadOnlyList<Drawing> drawings)
    {
        var widest = drawings.Max(drawing => drawing.Width) + 2 * Margin;
        for (var side = MinSide; side <= MaxSide; side *= 2)
        {
            // The width test comes first, because the constructor does not check that a drawing
            // fits the row.
            if (side >= widest && new Sheet(drawings, side) is var sheet && sheet.Height <= side)
                return sheet;
        }
        throw new ContentException(
            drawings[0].Where,
            $"this atlas does not fit {MaxSide} x {MaxSide} pixels; split it"
        );
    }

    /// <summary>
    /// Sizes and their order decide the layout, and the fingerprints hold both, so the key needs no
    /// positions.
    /// </summary>
    public byte[] ToPng(BuildCache cache) =>
        cache.GetOrAdd(
            string.Concat(_places.Select(place => place.Drawing.Fingerprint)),
            () =>
            {
                var sheet = new Raster(Width, Height);
                foreach (var (drawing, left, top) in _places)
                    Raster.Draw(drawing).CopyTo(sheet, left, top, Margin);
                return sheet.EncodePng();
            }
        );
}
