namespace Plonka.Battle;

/// <summary>A computer player. It has a person's operations and sight, summons as promptly as the client does, and drags slowly.</summary>
sealed class Robot(Side side, RobotKind kind)
{
    /// <summary>Units of a shorter range are blockers, and belong on the road.</summary>
    private static readonly Fixed ShortestShot = 2;

    /// <summary>How near a friend must be to fight together with a unit.</summary>
    private static readonly Fixed Company = Fixed.Ratio(5, 2);

    /// <summary>How far from the road's middle a cell beside it lies, diagonals included.</summary>
    private static readonly Fixed Beside = Fixed.Ratio(3, 2);

    private readonly List<Unit> _soldiers = new(side.Arena.Row.Xsize * side.Arena.Row.Zsize);
    private int _nextDrag;

    public RobotKind Kind => kind;

    private Dice Dice => side.Battle.Dice;

    public void Tick()
    {
        side.Summon();
        if (side.Battle.Now < _nextDrag)
            return;

        _nextDrag = side.Battle.Now + kind.Reaction / 2 + Dice.Below(kind.Reaction);
        var isStageFull = side.FreeSlot < 0;
        if (TryPlace() || ((kind.Row.MergesEarly || isStageFull) && TryDrag()))
            return;
        if (
            kind.Row.Sells
            && isStageFull
            && side.Spirit >= side.Price
            && PickFromStage(preferredStars: -1) is { } spare
        )
            side.Sell(spare);
    }

    /// <param name="preferredStars">1 for the waiting unit with the most stars, -1 for the one with the fewest.</param>
    private Unit? PickFromStage(int preferredStars)
    {
        Unit? best = null;
        foreach (var unit in side.Stage)
        {
            if (
                unit is { CanBeDragged: true }
                && (best is null || (unit.Kind.Star - best.Kind.Star) * preferredStars > 0)
            )
                best = unit;
        }
        return best;
    }

    private bool TryPlace()
    {
        if (side.Population >= side.PopulationLimit || PickFromStage(preferredStars: 1) is not { } unit)
            return false;

        var isCareful = Dice.Chance(kind.Row.Care);
        var (bestScore, best) = (int.MinValue, (Point?)null);
        for (var z = 0; z < side.Arena.Row.Zsize; z++)
        for (var x = 0; x < side.Arena.Row.Xsize; x++)
        {
            if (!side.Fits(unit.Kind, new(x, z)))
                continue;

            var centre = side.Arena.CentreOf(new(x, z), unit.Kind);
            var score =
                isCareful ? Score(unit.Kind, centre)
                : kind.Row.BesidePath && !IsBesidePath(unit.Kind, centre) ? int.MinValue + 1
                : Dice.Below(int.MaxValue);
            if (score > bestScore)
                (bestScore, best) = (score, centre);
        }
        return best is { } place && side.Place(unit.Spot.Slot, place) is null;
    }

    /// <summary>Next to the road and not on it: where a person puts a unit without a thought of its range.</summary>
    private bool IsBesidePath(UnitKind unit, Point centre)
    {
        var (isNear, isOn) = (false, false);
        foreach (var road in side.Arena.Map.Roads)
        {
            for (var left = road.Length; left > 0; left -= 1)
            {
                var step = road.At(left).Position;
                isNear |= centre.IsWithin(Beside + Fixed.Ratio(unit.Width, 2), step);
                isOn |= centre.IsWithin(Fixed.Ratio(unit.Width, 2), step);
            }
        }
        return isNear && !isOn;
    }

    /// <summary>Shooters want much road in range and none underfoot; blockers want the road, among friends.</summary>
    private int Score(UnitKind unit, Point centre)
    {
        const int Decisive = 1000;
        var isHigh = side.Arena.Map.TileAt(centre) is { Ground: Ground.Highland };
        var range = unit.Range + (isHigh ? side.Arena.HighlandRange : 0);
        var (covered, isOnRoad) = (0, false);
        foreach (var road in side.Arena.Map.Roads)
        {
            for (var left = road.Length; left > 0; left -= 1)
            {
                var step = road.At(left).Position;
                covered += centre.IsWithin(range, step) ? 1 : 0;
                isOnRoad |= centre.IsWithin(Fixed.Ratio(unit.Width, 2), step);
            }
        }

        var friends = 0;
        foreach (var friend in side.Defenders.Units)
            friends += centre.IsWithin(Company, friend.Position) ? 1 : 0;
        var isBlocker = unit.Range < ShortestShot;
        return (isOnRoad == isBlocker ? Decisive : 0) + (isBlocker ? 4 * friends + covered : 4 * covered + friends);
    }

    private bool TryDrag()
    {
        _soldiers.Clear();
        foreach (var unit in side.Stage)
            Consider(unit);
        foreach (var unit in side.Defenders.Units)
            Consider(unit);

        var (bestScore, best) = (0, default((Unit? Source, Unit? Target)));
        foreach (var source in _soldiers)
        foreach (var target in _soldiers)
        {
            if (source != target && Score(source, target) is var score && score > bestScore)
                (bestScore, best) = (score, (source, target));
        }
        return side.Drag(best.Source, best.Target) is null;

        void Consider(Unit? unit)
        {
            if (unit is { Role: Role.Soldier, CanBeDragged: true })
                _soldiers.Add(unit);
        }
    }

    /// <summary>Above 0 for a drag worth making. Best is what strengthens the field at the stage's expense.</summary>
    private int Score(Unit source, Unit target)
    {
        var isAnybodyWaiting = side.Stage.ContainsAnyExcept(default(Unit), ReferenceEqualityComparer.Instance);
        return (
            DragRules.Between(source.Kind, target.Kind, side.Content.TopStar),
            source.Spot.IsOnStage,
            target.Spot.IsOnStage
        ) switch
        {
            (DragOperateType.None, _, _) => 0,
            (DragOperateType.CloneTarget or DragOperateType.SwapWithSameStar, _, _) when source.Kind == target.Kind =>
                0,
            (DragOperateType.SwapWithSameStar, false, true) => 3,
            (DragOperateType.SwapWithSameStar, _, _) => 0,
            (DragOperateType.CloneTarget, _, var copiesStage) => copiesStage ? 1 : 4,
            (_, true, false) => 6,
            (_, false, false) => isAnybodyWaiting ? 5 : 0,
            (_, true, true) => 2,
            _ => 0,
        };
    }
}
