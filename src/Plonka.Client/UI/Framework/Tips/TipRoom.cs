using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Finds a tip its place beside its target from what the screen shows, as a toast finds its room: of the bubble's
/// places on the target's side (its arrow at the bubble's left, middle or right), the one that covers no words and no
/// control besides the target, kept on the screen; pictures and the rims of boxes it may cover, as it floats above them. Where none is clear, the bubble stands off from the target, its
/// arrow drawn out to reach it, as far as need be to clear the row it would cover; where that fails too, it takes the
/// place that covers least.
/// </summary>
internal static class TipRoom
{
    /// <summary>How far an arrow's point is from its corner of the bubble, in layout units.</summary>
    public const float ArrowInset = 50;

    /// <summary>Between the stand-offs tried, and the farthest, in layout units.</summary>
    private const float Step = 6,
        FarthestStandOff = 150;

    /// <summary>Kept from the screen's edge, in layout units.</summary>
    private const float Margin = 4;

    /// <summary>What is drawn within this distance of the target is the target's own (its count, its frame).</summary>
    private const float TargetBreath = 8;

    /// <summary>Lays the tip where it covers least, and returns the placement taken and its stand-off.</summary>
    /// <param name="panel">The tip's panel, which spans the screen.</param>
    /// <param name="adjuster">What lays the bubble on its target.</param>
    /// <param name="placement">Where the caller asked for it; it is kept wherever it is clear.</param>
    public static (TipPlacement Placement, float StandOff, bool IsBelow, bool IsClear) Place(
        RectNode panel,
        AlignAdjuster adjuster,
        TipPlacement placement
    )
    {
        placement.Apply(adjuster);
        if (placement.target is not { } target || adjuster.root is not { } bubble)
            return (placement, 0, false, true);

        Rect screen = panel.Rect;
        Rect own = target.RectIn(panel);
        Rect near = new(own.Min - new Vector2(TargetBreath), own.Size + new Vector2(2 * TargetBreath));
        var obstacles = ToastRoom
            .Survey(panel, panel, wordsAsDrawn: true)
            .Where(obstacle => obstacle.Weight >= ToastRoom.CoverWeight && !Contains(near, obstacle.Place))
            .ToList();

        bool isBelow = placement.selfAlignType is AlignType.LeftTop or AlignType.TopMid or AlignType.RightTop;
        AlignType[] sides = isBelow
            ? [AlignType.LeftTop, AlignType.TopMid, AlignType.RightTop]
            : [AlignType.LeftBottom, AlignType.BottomMid, AlignType.RightBottom];
        var candidates = new List<TipPlacement> { placement };
        foreach (var side in sides)
            if (side != placement.selfAlignType)
                candidates.Add(
                    placement with
                    {
                        selfAlignType = side,
                        offset = UIHelper.SupplementaryXOffset(Vector2.Zero, ArrowInset, side),
                    }
                );

        (TipPlacement Placement, float StandOff, float Cost) best = (placement, 0, float.MaxValue);
        for (float standOff = 0; standOff <= FarthestStandOff; standOff += Step)
        {
            foreach (var candidate in candidates)
            {
                candidate.Apply(adjuster);
                Rect place = ((bubble.Find("Bubble") as RectNode) ?? bubble).RectIn(panel);
                place = new(place.Min + new Vector2(0, isBelow ? -standOff : standOff), place.Size);
                bool isOnScreen =
                    place.Min.X >= screen.Min.X + Margin
                    && place.Max.X <= screen.Max.X - Margin
                    && place.Min.Y >= screen.Min.Y + Margin
                    && place.Max.Y <= screen.Max.Y - Margin;
                if (!isOnScreen && candidate != placement)
                    continue;
                float cost = 0;
                foreach (var (obstacle, weight) in obstacles)
                    cost += weight * Overlap(place, obstacle);
                cost = MathF.Floor(cost / 100) + (isOnScreen ? 0 : 1_000_000);
                if (cost < best.Cost)
                    best = (candidate, standOff, cost);
            }
            if (best.Cost == 0)
                break;
        }

        // Where nothing is clear, the least covered place beside the target beats one drawn off from it.
        if (best.Cost > 0)
            best = (best.Placement, 0, best.Cost);
        best.Placement.Apply(adjuster);
        bubble.LocalPosition += new Vector3(0, isBelow ? -best.StandOff : best.StandOff, 0);
        return (best.Placement, best.StandOff, isBelow, best.Cost == 0);
    }

    /// <summary>
    /// Draws the arrow out to span the stand-off between the bubble and its target: its point, about which it turns,
    /// goes down to the target (up for a tip below it), and its foot stays on the bubble.
    /// </summary>
    public static void Reach(Node arrow, float standOff, bool isBelow)
    {
        float height = arrow is RectNode shape ? shape.Size.Y : 0;
        if (height <= 0 || standOff <= 0)
            return;
        arrow.LocalScale = arrow.LocalScale with { Y = arrow.LocalScale.Y * (1 + standOff / height) };
        arrow.LocalPosition += new Vector3(0, isBelow ? standOff : -standOff, 0);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.Min.X <= inner.Min.X
        && outer.Min.Y <= inner.Min.Y
        && outer.Max.X >= inner.Max.X
        && outer.Max.Y >= inner.Max.Y;

    private static float Overlap(Rect a, Rect b) => a.Intersect(b) is var common ? common.Width * common.Height : 0;
}
