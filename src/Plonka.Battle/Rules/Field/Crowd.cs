namespace Plonka.Battle;

/// <summary>
/// The units of one party on one field, with an index of where they stood when the tick began. Each tile chains its units
/// in list order, so a search for the first one in range costs tiles, not units.
/// </summary>
sealed class Crowd(BattleMap map)
{
    private const int UsualSize = 32;

    private readonly Unit?[] _firstOnTile = new Unit?[map.Columns * map.Rows];
    private Layers _occupied;

    public List<Unit> Units { get; } = new(UsualSize);

    /// <summary>A stable insertion sort: from one tick to the next hardly anybody overtakes.</summary>
    public void SortByWayLeft()
    {
        for (var index = 1; index < Units.Count; index++)
        {
            var (unit, place) = (Units[index], index);
            for (; place > 0 && Units[place - 1].WayLeft > unit.WayLeft; place--)
                Units[place] = Units[place - 1];
            Units[place] = unit;
        }
    }

    public void Survey()
    {
        Array.Clear(_firstOnTile);
        _occupied = 0;
        for (var rank = Units.Count - 1; rank >= 0; rank--)
        {
            var unit = Units[rank];
            if (!unit.IsAlive)
                continue;

            var tile = TileOf(unit.Position, 0);
            ref var first = ref _firstOnTile[tile.Z * map.Columns + tile.X];
            (unit.Rank, unit.NextOnTile, first) = (rank, first, unit);
            _occupied |= unit.Kind.Layer;
        }
    }

    /// <summary>Units that are summoned meanwhile begin with the next tick.</summary>
    public void Tick()
    {
        for (int index = 0, count = Units.Count; index < count; index++)
            Units[index].Tick();
    }

    /// <summary>The living unit in range that comes first in the list.</summary>
    public Unit? First(Point centre, Fixed range, Layers layers, List<Unit>? except = null) =>
        Search(centre, range, layers, except, null);

    public void Collect(Point centre, Fixed range, Layers layers, List<Unit> found)
    {
        found.Clear();
        Search(centre, range, layers, null, found);
    }

    private Unit? Search(Point centre, Fixed range, Layers layers, List<Unit>? except, List<Unit>? all)
    {
        if ((_occupied & layers) == 0)
            return null;

        Unit? best = null;
        var (low, high) = (TileOf(centre, 0 - range), TileOf(centre, range));
        for (var z = low.Z; z <= high.Z; z++)
        for (var x = low.X; x <= high.X; x++)
        for (
            var unit = _firstOnTile[z * map.Columns + x];
            unit is not null && (best is null || unit.Rank < best.Rank);
            unit = unit.NextOnTile
        )
        {
            if (
                !unit.IsAlive
                || (unit.Kind.Layer & layers) == 0
                || !centre.IsWithin(range, unit.Position)
                || except?.Contains(unit) == true
            )
                continue;

            if (all is null)
                best = unit;
            else
                all.Add(unit);
        }
        return best;
    }

    private Cell TileOf(Point point, Fixed shift) =>
        new(
            Math.Clamp((point.X + shift - map.Origin.X).Floor, 0, map.Columns - 1),
            Math.Clamp((point.Z + shift - map.Origin.Z).Floor, 0, map.Rows - 1)
        );
}
