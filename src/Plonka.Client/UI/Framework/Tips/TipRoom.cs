using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Finds a tip its place beside its target from what the screen shows, as a toast finds its room: of the bubble's
/// places around the target (above or below it with its arrow at the bubble's left, middle or right, or beside it with
/// its arrow on the bubble's side), the one that covers no words and no control besides the target, kept on the screen;
/// pictures and the rims of boxes it may cover, as it floats above them. Where none is clear, the bubble stands off
/// above or below as little as clears it, a thin leader going on from its arrow to the target; where that fails too,
/// it takes the place beside the target that covers least. The arrow keeps its own shape.
/// </summary>
internal static class TipRoom
{
    /// <summary>How far an arrow's point is from its corner of the bubble, in layout units.</summary>
    public const float ArrowInset = 50;

    /// <summary>The nearest an arrow's point may come to its corner of the bubble, clear of its rounding, in layout units.</summary>
    private const float MinArrowInset = 38;

    /// <summary>How far the arrow's point reaches out from the bubble's edge, in layout units.</summary>
    private const float ArrowReach = 18;

    /// <summary>The room the arrow takes beyond the bubble, across its length, in layout units.</summary>
    private const float ArrowWidth = 48;

    /// <summary>Between the stand-offs tried, and the farthest, in layout units.</summary>
    private const float Step = 6,
        FarthestStandOff = 220;

    /// <summary>The leader's width, in layout units, and the room it keeps from what it passes.</summary>
    private const float LeaderWidth = 4,
        LeaderBreath = 1;

    /// <summary>Between the shares of the target's edge from which a leader is tried.</summary>
    private const float LeaderStep = 0.02f;

    /// <summary>Kept from the screen's edge, in layout units.</summary>
    private const float Margin = 4;

    /// <summary>
    /// What is drawn within this distance of the target is the target's own (its count, its frame); an arrow from above
    /// or below reaches this far into the target's rectangle, to the edge of what it draws.
    /// </summary>
    private const float TargetBreath = 8;

    /// <summary>Between the shares of a side's height at which a side arrow is tried, from the middle out.</summary>
    private const float SideStep = 0.05f;

    /// <summary>Where the bubble stands and where on it the arrow is.</summary>
    /// <param name="TargetPoint">The point of the target's rectangle (0 to 1 on each axis) that the arrow touches.</param>
    /// <param name="SelfPoint">The point of the tip's root laid on it, moved by <paramref name="Offset"/>.</param>
    /// <param name="Turn">The arrow's turn: 0 points up, 180 down, -90 right and 90 left.</param>
    /// <param name="StandOff">How far the bubble stands off from the target, bridged by a leader from the arrow.</param>
    public readonly record struct Spot(
        Vector2 TargetPoint,
        Vector2 SelfPoint,
        Vector2 Offset,
        float Turn,
        float StandOff = 0
    )
    {
        /// <summary>Whether the bubble lies beside the target rather than above or below it.</summary>
        public bool IsBeside => Turn is 90 or -90;
    }

    /// <summary>
    /// Lays the tip where it covers least, points its arrow at the target, and says whether it is clear and how much it
    /// covers there.
    /// </summary>
    /// <param name="panel">The tip's panel, which spans the screen.</param>
    /// <param name="adjuster">What lays the bubble on its target.</param>
    /// <param name="arrow">The arrow, a child of the adjuster's root; null for a tip without one.</param>
    /// <param name="placement">Where the caller asked for it; it is kept wherever it is clear.</param>
    public static (Spot Spot, bool IsClear, float Cost) Place(
        RectNode panel,
        AlignAdjuster adjuster,
        Node? arrow,
        TipPlacement placement
    )
    {
        placement.Apply(adjuster);
        if (placement.target is not { } target || adjuster.root is not { } root)
            return (default, true, 0);

        Rect screen = panel.Rect;
        Rect own = target.RectIn(panel);
        Rect near = new(own.Min - new Vector2(TargetBreath), own.Size + new Vector2(2 * TargetBreath));
        var obstacles = ToastRoom
            .Survey(panel, panel, wordsAsDrawn: true, about: target)
            .Where(obstacle => obstacle.Weight >= ToastRoom.CoverWeight && !Contains(near, obstacle.Place))
            .ToList();

        (Spot Spot, float Cost) best = (default, float.MaxValue);
        foreach (var spot in Spots(placement, root))
        {
            Rect place = BubbleAt(spot);
            Try(spot, place);
            // A target near the screen's side (the battle's help) is pointed at from above or below by a bubble slid
            // back onto the screen, its arrow nearer its corner.
            if (!spot.IsBeside && SlidOn(spot, place) is { } slid)
                Try(slid, BubbleAt(slid));
        }
        // Where no place beside the target is clear, the bubble stands off from it above or below, as little as clears
        // it, its arrow at its own size and a leader from anywhere along the target's edge: so it may pass between two
        // controls below a bar.
        if (best.Cost > 0)
        {
            var beside = best;
            var bases = Spots(placement, root)
                .Where(spot => !spot.IsBeside)
                .Select(spot => (spot, BubbleAt(spot)))
                .ToList();
            for (float standOff = Step; standOff <= FarthestStandOff && best.Cost > 0; standOff += Step)
                foreach (var (spot, place) in bases)
                    for (float away = 0; away <= 0.5f - LeaderStep && best.Cost > 0; away += LeaderStep)
                        foreach (float share in away == 0 ? [0.5f] : (float[])[0.5f - away, 0.5f + away])
                        {
                            float rise = spot.Turn == 0 ? -standOff : standOff;
                            Vector2 shift = new((share - 0.5f) * own.Width, rise);
                            Try(
                                spot with
                                {
                                    TargetPoint = spot.TargetPoint with { X = share },
                                    StandOff = standOff,
                                    Offset = spot.Offset + new Vector2(0, rise),
                                },
                                new(place.Min + shift, place.Size)
                            );
                        }
            if (best.Cost > 0)
                best = beside;
        }
        Lay(adjuster, target, best.Spot);
        if (arrow is RectNode shape)
            Point(shape, root.Find("Leader") as RectNode, best.Spot);
        return (best.Spot, best.Cost == 0, best.Cost);

        Rect BubbleAt(Spot spot)
        {
            Lay(adjuster, target, spot);
            return ((root.Find("Bubble") as RectNode) ?? root).RectIn(panel);
        }

        Spot? SlidOn(Spot spot, Rect place)
        {
            float shift =
                Math.Max(0, screen.Min.X + Margin - place.Min.X) - Math.Max(0, place.Max.X - (screen.Max.X - Margin));
            float share = spot.SelfPoint.X - shift / place.Width;
            bool fits =
                shift != 0 && share * place.Width >= MinArrowInset && (1 - share) * place.Width >= MinArrowInset;
            return fits ? spot with { SelfPoint = spot.SelfPoint with { X = share } } : null;
        }

        void Try(Spot spot, Rect place)
        {
            bool isOnScreen =
                place.Min.X >= screen.Min.X + Margin
                && place.Max.X <= screen.Max.X - Margin
                && place.Min.Y >= screen.Min.Y + Margin
                && place.Max.Y <= screen.Max.Y - Margin;
            var (leader, pointer) = PointerAt(own, spot);
            float cost = 0;
            foreach (var (obstacle, weight) in obstacles)
                cost +=
                    weight * (Overlap(place, obstacle) + Overlap(pointer, obstacle) + Overlap(leader, Bare(obstacle)));
            cost = MathF.Floor(cost / 100) + (isOnScreen ? 0 : 1_000_000);
            if (cost < best.Cost)
                best = (spot, cost);
        }
    }

    /// <summary>The places tried, the caller's own first: so it is kept where it ties with another.</summary>
    private static IEnumerable<Spot> Spots(TipPlacement placement, RectNode root)
    {
        bool isBelow = placement.selfAlignType is AlignType.LeftTop or AlignType.TopMid or AlignType.RightTop;
        float width = Math.Max(root.Size.X, 2 * ArrowInset + 1);
        float inset = ArrowInset / width;
        float[] along = placement.selfAlignType switch
        {
            AlignType.LeftTop or AlignType.LeftBottom => [inset, 0.5f, 1 - inset],
            AlignType.RightTop or AlignType.RightBottom => [1 - inset, 0.5f, inset],
            _ => [0.5f, inset, 1 - inset],
        };
        foreach (bool below in (bool[])[isBelow, !isBelow])
        foreach (float share in along)
            yield return below
                ? new(new(0.5f, 0), new(share, 1), new(0, TargetBreath), 0)
                : new(new(0.5f, 1), new(share, 0), new(0, -TargetBreath), 180);
        float height = Math.Max(root.Size.Y, 2 * ArrowInset + 1);
        float edge = (ArrowReach + ArrowInset) / height;
        for (float away = 0; away <= 0.5f - edge; away += SideStep)
            foreach (float share in away == 0 ? [0.5f] : (float[])[0.5f - away, 0.5f + away])
            {
                yield return new(new(0, 0.5f), new(1, share), new(-ArrowReach, 0), -90);
                yield return new(new(1, 0.5f), new(0, share), new(ArrowReach, 0), 90);
            }
    }

    private static void Lay(AlignAdjuster adjuster, RectNode target, Spot spot) =>
        adjuster.AdjustPos(target, spot.TargetPoint, spot.SelfPoint, spot.Offset);

    /// <summary>
    /// Stands the arrow on the bubble's edge at the spot at its own size, its point on the target or, for a bubble that
    /// stands off, on the leader that goes on to it.
    /// </summary>
    private static void Point(RectNode arrow, RectNode? leader, Spot spot)
    {
        arrow.AnchorMin = arrow.AnchorMax = spot.SelfPoint;
        arrow.AnchoredPosition = spot.IsBeside ? -spot.Offset : Vector2.Zero;
        arrow.LocalEulerAngles = new(0, 0, spot.Turn);
        arrow.LocalScale = Vector3.One;
        if (leader is null)
            return;
        leader.SetActive(spot.StandOff > 0);
        leader.AnchorMin = leader.AnchorMax = spot.SelfPoint;
        leader.Pivot = new(0.5f, spot.Turn == 0 ? 0 : 1);
        leader.AnchoredPosition = Vector2.Zero;
        leader.Size = new(LeaderWidth, spot.StandOff + TargetBreath);
    }

    /// <summary>The room the leader of a bubble that stands off takes, and then the arrow's point, from the target.</summary>
    private static (Rect Leader, Rect Arrow) PointerAt(Rect target, Spot spot)
    {
        Vector2 tip = target.Min + target.Size * spot.TargetPoint;
        Vector2 away = spot.Turn switch
        {
            0 => new(0, -1),
            180 => new(0, 1),
            -90 => new(-1, 0),
            _ => new(1, 0),
        };
        // An arrow from above or below reaches into the target's rectangle.
        float sink = spot.IsBeside ? 0 : TargetBreath;
        Rect Along(float from, float to, float width)
        {
            Vector2 size = spot.IsBeside ? new(to - from, width) : new(width, to - from);
            Vector2 centre = tip + away * ((from + to) / 2 - sink);
            return new(centre - size / 2, size);
        }
        return (
            Along(0, spot.StandOff, spot.StandOff > 0 ? LeaderWidth : 0),
            Along(spot.StandOff, spot.StandOff + ArrowReach, ArrowWidth)
        );
    }

    /// <summary>
    /// An obstacle without the room that the survey keeps around words and controls: a thin leader may pass closer to
    /// them than a bubble would lie, between two buttons.
    /// </summary>
    private static Rect Bare(Rect obstacle)
    {
        Vector2 room = Vector2.Min(new(ToastRoom.Breath - LeaderBreath), obstacle.Size / 2);
        return new(obstacle.Min + room, obstacle.Size - 2 * room);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.Min.X <= inner.Min.X
        && outer.Min.Y <= inner.Min.Y
        && outer.Max.X >= inner.Max.X
        && outer.Max.Y >= inner.Max.Y;

    private static float Overlap(Rect a, Rect b) => a.Intersect(b) is var common ? common.Width * common.Height : 0;
}
