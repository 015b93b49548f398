/*
 * Decides what happens when a unit is dropped on another. Drag checks both units, asks DragRules
 * for the rule and hands over to Merge, Clone or Exchange; Swap lets the drop through only when
 * that rule is a swap. Each of the three finds room through SpotInPlaceOf before it dismisses or
 * moves anybody, so a refusal leaves the field as it was. Null means success.
 */
namespace Plonka.Battle;

// Dropping one soldier on another: merging, cloning and swapping.
sealed partial class Side
{
    /// <param name="chosenResult">What a merge yields in place of a random card.</param>
    public Refusal? Drag(Unit? source, Unit? target, UnitKind? chosenResult = null)
    {
        if (source is null || target is null || source == target)
            return Refusal.NoSuchUnit;
        if (!source.CanBeDragged || !target.CanBeDragged)
            return Refusal.UnitBusy;

        // What is left for the last arm are the merges, and only MergeWithSameStarButNoSkill
        // withholds the skill.
        return DragRules.Between(source.Kind, target.Kind, Content.TopStar) switch
        {
            DragOperateType.None => Refusal.NoMatch,
            DragOperateType.CloneTarget => Clone(source, target.Kind),
            DragOperateType.SwapWithSameStar => Exchange(source, target),
            var rule => Merge(
                source,
                target,
                chosenResult,
                firesSkill: rule != DragOperateType.MergeWithSameStarButNoSkill
            ),
        };
    }

    /// <summary>A drag that may only be a swap.</summary>
    public Refusal? Swap(Unit? first, Unit? second) =>
        first is null
        || second is null
        || DragRules.Between(first.Kind, second.Kind, Content.TopStar) == DragOperateType.SwapWithSameStar
            ? Drag(first, second)
            : Refusal.NoMatch;

    private Refusal? Merge(Unit source, Unit target, UnitKind? chosenResult, bool firesSkill)
    {
        // Without a chosen result, each card of the group is a candidate one star above the
        // target: two 2-star soldiers yield a 3-star form. Dropping those without room before the
        // draw keeps the dice from picking an impossible result.
        List<(UnitKind Kind, Spot Spot)> results = [];
        foreach (
            var kind in chosenResult is null
                ? Array.ConvertAll(_group, card => Content.FindForm(card.Id, target.Kind.Star + 1))
                : [chosenResult]
        )
        {
            if (kind is not null && SpotInPlaceOf(target, kind, source) is { } room)
                results.Add((kind, room));
        }
        if (results is [])
            return Refusal.NoRoom;

        var (result, spot) = Battle.Dice.Pick(results);
        // Both must go before the recruit, since the spot was found on the assumption that they
        // leave.
        Dismiss(source);
        Dismiss(target);
        var unit = Recruit(result, spot);
        _merges++;
        Player.Show(
            ZorCommandID.OnSoldierMerged,
            source.Kind.Id,
            source.Spot.Slot,
            result.Id,
            target.Kind.Id,
            SimValue.Of(unit.View.Position),
            spot.Slot,
            unit.View.Id
        );

        if (firesSkill && result.MergeSkill is { } skill)
        {
            // A raid is left with the rival and lost when there is none; any other skill is cast
            // at once, by and on the new unit.
            if (result.MergeSkillRaids)
                Rival?.ExpectRaid(skill, unit);
            else
                Cast(skill, unit, unit);
        }
        return null;
    }

    private Refusal? Clone(Unit source, UnitKind original)
    {
        if (SpotInPlaceOf(source, original) is not { } spot)
            return Refusal.NoRoom;

        Dismiss(source);
        var copy = Recruit(original, spot);

        // A clone can copy its twin again and again, which must not be a free cure.
        if (source.Kind == original)
            copy.Health = Math.Min(source.Health, copy.MaxHealth);
        Player.Show(ZorCommandID.OnStarValSucc, copy.View.Id, original.Id);
        return null;
    }

    private Refusal? Exchange(Unit swapper, Unit partner)
    {
        if (
            SpotInPlaceOf(partner, swapper.Kind) is not { } swapperSpot
            || SpotInPlaceOf(swapper, partner.Kind) is not { } partnerSpot
        )
            return Refusal.NoRoom;

        // The client rewrites only the cells that swapped units arrive on, so in any other case new units replace them.
        var isEven =
            !swapperSpot.IsOnStage
            && !partnerSpot.IsOnStage
            && (swapper.Kind.Width, swapper.Kind.Depth) == (partner.Kind.Width, partner.Kind.Depth);
        if (isEven)
        {
            swapper.StandOn(swapperSpot);
            partner.StandOn(partnerSpot);
            MarkCells(swapper, swapper);
            MarkCells(partner, partner);
        }
        else
        {
            // The old units still supply kind and level after they are dismissed. Both names then
            // point to the new units, which get the rest, buff and commands below.
            Dismiss(swapper);
            Dismiss(partner);
            (swapper, partner) = (
                Recruit(swapper.Kind, swapperSpot, swapper.Level),
                Recruit(partner.Kind, partnerSpot, partner.Level)
            );
        }

        swapper.Rest(swapper.Kind.SwapRest);
        // The buff goes to the partner, and only when it lands on the grid.
        if (swapper.Kind.SwapBuff is { } buff && !partnerSpot.IsOnStage)
            partner.Receive(buff, swapper);
        swapper.View.Command(ZorCommandID.OnSwapSucc);
        partner.View.Command(ZorCommandID.OnSwapSucc);
        return null;
    }

    /// <summary>Where a unit of that kind can stand so that it covers the old one's first cell.</summary>
    private Spot? SpotInPlaceOf(Unit old, UnitKind kind, Unit? alsoLeaving = null)
    {
        // A stage slot takes a unit of any size, so nothing is tested.
        if (old.Spot.IsOnStage)
            return old.Spot;

        for (var index = 0; index < kind.Width * kind.Depth; index++)
        {
            // Tries each cell of the new unit on the old one's first cell, and the first placement
            // that fits wins. With a shift of (1, 0) and an old cell (4, 2), the unit would begin
            // at (3, 2).
            var shift = CellOf(kind, default, index);
            var first = new Cell(old.Spot.Cell.X - shift.X, old.Spot.Cell.Z - shift.Z);
            if (Fits(kind, first, old, alsoLeaving))
                return Spot.OnGrid(first);
        }
        return null;
    }
}
