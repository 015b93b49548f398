using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Finds a toast the room it needs on the screen below it: a place where it covers no words and no control, and as
/// little of the pictures as it can. A toast keeps to its own place while that is clear, and otherwise moves up or
/// down to the nearest place that is; where none is, it takes the one that covers least. Wide plates (a window's
/// paper, a well, a framed box, a dialog's shade that closes it) are ground that a toast may lie on, though not across
/// their rims, save where a <see cref="KeptClear"/> marks a face on them, which counts as words; and what an opaque layer
/// hides (a screen over the list it came from, a dialog's dimming) no longer counts.
/// </summary>
internal static class ToastRoom
{
    /// <summary>Words and controls weigh this many times the pictures.</summary>
    public const float CoverWeight = 10;

    /// <summary>What a row that a tip is not about weighs: more than a word, as the tip would hide a whole item.</summary>
    public const float RowWeight = 3 * CoverWeight;

    /// <summary>
    /// What a window's title and its tabs weigh for a tip: more than other words, as a tip over them leaves the player not
    /// knowing where they are, though less than a row it is not about, which would leave them not knowing what it is about.
    /// </summary>
    public const float HeadWeight = 2 * CoverWeight;

    /// <summary>
    /// A plate at least this share of the screen's width, and this tall in layout units, is ground, not a picture: a
    /// narrower one is an icon or art, a flatter one a bar whose fill tells something.
    /// </summary>
    private const float GroundShare = 0.6f,
        GroundHeight = 80;

    /// <summary>What is drawn at least this opaque hides what lies wholly beneath it.</summary>
    private const float HidingAlpha = 0.5f;

    /// <summary>The least that words, pictures and a faint plate need to be seen: an empty box slot's well is drawn at 0.3.</summary>
    private const float SeenAlpha = 0.2f;

    /// <summary>Between the places tried, and kept from the screen's edge, in layout units.</summary>
    private const float Step = 4,
        Margin = 12;

    /// <summary>The room kept around words and controls, in layout units, so that a toast does not touch them.</summary>
    public const float Breath = 6;

    /// <summary>Overlaps smaller than this many square units count as none.</summary>
    private const float Negligible = 100;

    /// <summary>
    /// How far the toast must move up (down where negative) so that it lies clear of what the screen shows.
    /// </summary>
    /// <param name="panel">The toast's panel, which spans the screen.</param>
    /// <param name="toast">The toast's plate, at its own place.</param>
    /// <param name="own">What holds the toasts of its kind, which are not in its way.</param>
    /// <param name="rise">How far it rises from there while it shows, in the panel's units.</param>
    /// <param name="ceiling">The highest its top may reach, in world space; null for the screen's top.</param>
    public static float Offset(RectNode panel, RectNode toast, Node own, float rise = 0, float? ceiling = null) =>
        Find(panel, toast, own, rise, ceiling).Offset;

    /// <summary>
    /// As <see cref="Offset"/>, and whether the place found is clear: false where every place covers something, and
    /// the offset is that of the place that covers least.
    /// </summary>
    public static (float Offset, bool IsClear) Find(
        RectNode panel,
        RectNode toast,
        Node own,
        float rise = 0,
        float? ceiling = null
    )
    {
        Rebuilds.FlushLayouts();
        Rect shown = toast.RectIn(panel);
        Rect band = new(shown.Min, shown.Size + new Vector2(0, rise));
        Rect screen = panel.Rect;
        float top = screen.Max.Y - Margin;
        if (ceiling is { } world)
            top = Math.Min(top, Vector3.Transform(new Vector3(0, world, 0), panel.WorldToLocal).Y);
        float lowest = screen.Min.Y + Margin - band.Min.Y;
        float highest = top - band.Max.Y;
        if (lowest > highest)
            return (0, false);
        var (offset, cost) = Least(Survey(panel, own), [band], lowest, highest);
        return (offset, cost == 0);
    }

    /// <summary>
    /// Where a plate across the screen covers words or controls: the widest stretch of its height, from left to right in
    /// the panel's units, that covers none, within the screen's margins. Null where the plate covers none.
    /// </summary>
    /// <param name="own">What holds the plate and its kind, which are not in its way.</param>
    public static (float Left, float Right)? ClearStretch(RectNode panel, RectNode plate, Node own)
    {
        Rebuilds.FlushLayouts();
        Rect band = plate.RectIn(panel);
        var crossed = Survey(panel, own)
            .Where(obstacle => obstacle.Weight >= CoverWeight && Overlap(band, obstacle.Place) >= Negligible)
            .Select(obstacle => (Left: obstacle.Place.Min.X, Right: obstacle.Place.Max.X))
            .OrderBy(block => block.Left)
            .ToList();
        if (crossed.Count == 0)
            return null;

        Rect screen = panel.Rect;
        float from = screen.Min.X + Margin;
        (float Left, float Right) widest = (from, from);
        foreach (var (left, right) in crossed)
        {
            if (left - from > widest.Right - widest.Left)
                widest = (from, left);
            from = Math.Max(from, right);
        }
        if (screen.Max.X - Margin - from > widest.Right - widest.Left)
            widest = (from, screen.Max.X - Margin);
        return widest;
    }

    /// <summary>
    /// Of the moves up (down where negative) between <paramref name="lowest"/> and <paramref name="highest"/>, the one
    /// nearest to none where the places, moved together, cover the least of the obstacles; 0 where that covers nothing.
    /// </summary>
    public static float Nearest(
        List<(Rect Place, float Weight)> obstacles,
        ReadOnlySpan<Rect> places,
        float lowest,
        float highest
    ) => Least(obstacles, places, lowest, highest).Offset;

    /// <summary>As <see cref="Nearest"/>, with how much the places cover there: 0 where they are clear.</summary>
    public static (float Offset, float Cost) NearestAndCost(
        List<(Rect Place, float Weight)> obstacles,
        ReadOnlySpan<Rect> places,
        float lowest,
        float highest
    ) => Least(obstacles, places, lowest, highest);

    private static (float Offset, float Cost) Least(
        List<(Rect Place, float Weight)> obstacles,
        ReadOnlySpan<Rect> places,
        float lowest,
        float highest
    )
    {
        var shapes = places.ToArray();
        float Cost(float offset)
        {
            float cost = 0;
            foreach (var shape in shapes)
            {
                Rect moved = new(shape.Min + new Vector2(0, offset), shape.Size);
                foreach (var (place, weight) in obstacles)
                    cost += weight * Overlap(moved, place);
            }
            return MathF.Floor(cost / Negligible);
        }

        float start = Math.Clamp(0, lowest, highest);
        (float Offset, float Cost) best = (start, Cost(start));
        for (float away = Step; best.Cost > 0 && (away <= highest || -away >= lowest); away += Step)
        {
            foreach (float offset in (ReadOnlySpan<float>)[away, -away])
            {
                if (offset < lowest || offset > highest)
                    continue;
                float cost = Cost(offset);
                if (cost < best.Cost)
                    best = (offset, cost);
            }
        }
        return best;
    }

    /// <summary>
    /// What the screen shows besides what <paramref name="own"/> holds, each with how much it weighs, in the panel's
    /// units: words and controls with the room kept around them weigh <see cref="CoverWeight"/> to a picture's 1.
    /// </summary>
    /// <param name="wordsAsDrawn">Whether words take only the room of their lines, not that of their whole box.</param>
    /// <param name="about">
    /// What a tip is about: a row of a list, or a box among boxes of its size, that does not hold it is an obstacle of
    /// its own, whole, where a toast may lie on such a row; and a window's title and tabs weigh
    /// <see cref="HeadWeight"/>.
    /// </param>
    public static List<(Rect Place, float Weight)> Survey(
        RectNode panel,
        Node own,
        bool wordsAsDrawn = false,
        Node? about = null
    )
    {
        var drawn = Canvas.FindDrawnGraphics();
        float groundWidth = panel.Rect.Width * GroundShare;
        Matrix4x4 toPanel = panel.WorldToLocal;
        List<Rect> hiding = [];
        List<(Rect, float)> obstacles = [];

        // Front to back, so that each layer that hides what lies beneath it is known before what it hides.
        for (int i = drawn.Count - 1; i >= 0; i--)
        {
            var (graphic, window, alpha) = drawn[i];
            if (graphic.Node.IsWithin(own) || graphic is RaycastArea)
                continue;

            Rect place = graphic.RectNode.RectIn(panel).Intersect(InPanel(window, toPanel));
            if (place.IsEmpty || hiding.Exists(layer => Contains(layer, place)))
                continue;

            bool isPlate = graphic is Image or RawImage;
            if (isPlate && alpha >= HidingAlpha)
                hiding.Add(place);
            if (alpha < SeenAlpha)
                continue;

            // A plate as wide as ground is ground even where it takes presses: a dialog's shade that closes it, a row
            // that opens its item. Its words and the controls on it are obstacles of their own.
            bool isGround = isPlate && place.Width >= groundWidth && place.Height >= GroundHeight;
            if (isPlate && about is not null && !about.IsWithin(graphic.Node) && IsAmongItsLikes(graphic.RectNode))
                obstacles.Add((place, RowWeight));
            if (wordsAsDrawn && graphic is Text drawnText && LinesOf(drawnText, place) is { } lines)
                place = lines;
            if (
                graphic is KeptClear
                || (graphic is Text text ? !string.IsNullOrWhiteSpace(text.Value) : !isGround && IsControl(graphic))
            )
                obstacles.Add(
                    (
                        new(place.Min - new Vector2(Breath), place.Size + new Vector2(2 * Breath)),
                        about is not null && IsHead(graphic.Node) ? HeadWeight : CoverWeight
                    )
                );
            else if (isPlate && !isGround)
                obstacles.Add((place, 1));
            else if (isGround)
                obstacles.AddRange(EdgesOf(place));
        }
        return obstacles;
    }

    /// <summary>
    /// The rims of a ground plate, which a toast keeps off as it keeps off a picture: it lies wholly on a box or a
    /// window, or wholly beside it, never across the border that frames it.
    /// </summary>
    private static IEnumerable<(Rect, float)> EdgesOf(Rect plate)
    {
        var (min, max) = (plate.Min - new Vector2(Breath), plate.Max + new Vector2(Breath));
        float rim = 2 * Breath;
        yield return (Rect.FromMinMax(min, new(max.X, min.Y + rim)), 1);
        yield return (Rect.FromMinMax(new(min.X, max.Y - rim), max), 1);
        yield return (Rect.FromMinMax(min, new(min.X + rim, max.Y)), 1);
        yield return (Rect.FromMinMax(new(max.X - rim, min.Y), max), 1);
    }

    /// <summary>The room that a text's lines take within its place in the panel; null where it has none.</summary>
    private static Rect? LinesOf(Text text, Rect place)
    {
        Rect box = text.RectNode.Rect;
        if (box.Width <= 0 || box.Height <= 0 || text.Layout.Lines.Count == 0)
            return null;
        var (left, right, bottom, top) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
        foreach (var line in text.Layout.Lines)
            (left, right, bottom, top) = (
                Math.Min(left, line.Left),
                Math.Max(right, line.Left + line.Width),
                Math.Min(bottom, line.Bottom),
                Math.Max(top, line.Top)
            );
        var scale = new Vector2(place.Width / box.Width, place.Height / box.Height);
        Vector2 min = place.Min + (new Vector2(left, bottom) - box.Min) * scale;
        Vector2 max = place.Min + (new Vector2(right, top) - box.Min) * scale;
        return Rect.FromMinMax(min, max).Intersect(place);
    }

    /// <summary>Whether a plate is one of a list's rows or of a row of boxes: a sibling of its size stands beside it.</summary>
    private static bool IsAmongItsLikes(RectNode plate)
    {
        if (plate.Parent is not { } parent)
            return false;
        int likes = 0;
        foreach (var sibling in parent.Children)
            if (
                sibling is RectNode other
                && other.ActiveSelf
                && Vector2.Distance(other.Size, plate.Size) < 1
                && other.GetComponent<Graphic>() is Image or RawImage
            )
                likes++;
        return likes >= 2;
    }

    /// <summary>Whether a word or control is a window's title or one of its tabs.</summary>
    private static bool IsHead(Node node) =>
        node.GetComponentInParent<ToggleGroup>() is not null
        || node.GetComponentInParent<DialogWindow>()?.Node.Find("Title") is { } title && node.IsWithin(title);

    private static bool IsControl(Graphic graphic) =>
        graphic.IsHitTarget && graphic.Node.GetComponentInParent<Selectable>() is { IsActiveAndEnabled: true };

    private static Rect InPanel(Rect world, in Matrix4x4 toPanel)
    {
        Vector2 a = Vector2.Transform(world.Min, toPanel);
        Vector2 b = Vector2.Transform(world.Max, toPanel);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.Min.X <= inner.Min.X + 0.5f
        && outer.Min.Y <= inner.Min.Y + 0.5f
        && outer.Max.X >= inner.Max.X - 0.5f
        && outer.Max.Y >= inner.Max.Y - 0.5f;

    private static float Overlap(Rect a, Rect b) => a.Intersect(b) is var common ? common.Width * common.Height : 0;
}
