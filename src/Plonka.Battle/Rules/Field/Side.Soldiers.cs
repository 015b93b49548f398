namespace Plonka.Battle;

// The stage and the grid: summoning, placing and selling.
sealed partial class Side
{
    private readonly Unit?[] _stage;
    private readonly Unit?[] _grid;

    public ReadOnlySpan<Unit?> Stage => _stage;

    /// <summary>The first free stage slot, or -1.</summary>
    public int FreeSlot => Array.IndexOf(_stage, null);

    /// <summary>This player's soldier of that id, on the stage or on the grid.</summary>
    public Unit? Find(SimValue id)
    {
        bool IsIt(Unit? unit) => unit is { Role: Role.Soldier } && unit.View.Id.serial == id.Object.serial;
        return Array.Find(_stage, IsIt) ?? Defenders.Units.Find(IsIt);
    }

    /// <summary>The same, provided that it still stands where the client believes.</summary>
    public Unit? Find(SimValue slot, SimValue id) => Find(id) is { } unit && unit.Spot.Slot == slot.Int ? unit : null;

    /// <param name="kind">Null draws a card of the group.</param>
    public Refusal? Summon(UnitKind? kind = null)
    {
        if (FreeSlot < 0)
            return Refusal.StageFull;
        if (Spirit < Price)
            return Refusal.NotEnoughSpirit;

        var price = Price;
        Summons++;
        Spirit -= price;
        return Give(kind ?? Content.FindForm(Battle.Dice.Pick(_group).Id, 1)!);
    }

    /// <summary>Puts a soldier on the stage for nothing.</summary>
    public Refusal? Give(UnitKind kind, int? level = null)
    {
        if (FreeSlot is not (>= 0 and var slot))
            return Refusal.StageFull;

        var unit = Recruit(kind, Spot.OnStage(slot), level);
        Player.Command(ZorCommandID.OnSoldierSummoned, slot, kind.Id, unit.Level, kind.Card, unit.View.Id);
        return null;
    }

    public Refusal? Place(int slot, Point centre)
    {
        if ((uint)slot >= _stage.Length || _stage[slot] is not { } unit)
            return Refusal.NoSuchUnit;
        if (Population >= PopulationLimit)
            return Refusal.PopulationFull;
        var spot = Spot.OnGrid(Arena.FirstCellAt(centre, unit.Kind));
        if (!Fits(unit.Kind, spot.Cell))
            return Refusal.BadPlace;

        Vacate(unit);
        unit.StandOn(spot);
        Occupy(unit);
        Player.Command(ZorCommandID.OnCreateSoldierInScene, unit.View.Id);
        return null;
    }

    public Refusal? Sell(Unit unit)
    {
        if (!unit.CanBeDragged)
            return Refusal.UnitBusy;

        Dismiss(unit);
        Earn(unit.Kind.Row.RecycleSp);
        Player.Command(ZorCommandID.OnSoldierRecycled, unit.Spot.Slot, unit.Kind.Id);
        Player.Command(ZorCommandID.OnSellSoldier, unit.Kind.Id);
        return null;
    }

    /// <summary>Whether the footprint is free, counting the cells of up to two leaving units as free.</summary>
    public bool Fits(UnitKind kind, Cell first, Unit? leaving = null, Unit? alsoLeaving = null)
    {
        for (var index = 0; index < kind.Width * kind.Depth; index++)
        {
            var cell = CellOf(kind, first, index);
            if (
                !Arena.IsPlaceable(cell) || (HolderOf(cell) is { } holder && holder != leaving && holder != alsoLeaving)
            )
                return false;
        }
        return true;
    }

    /// <summary>Makes a soldier on a free spot.</summary>
    /// <param name="tag">For the host's creation hook.</param>
    public Unit Recruit(UnitKind kind, Spot spot, int? level = null, string tag = "")
    {
        var card = CardOf(kind);
        var unit = new Unit(this, kind, level ?? card.Level, Strength.Plain) { Card = card };
        unit.StandOn(spot);
        unit.Enter(tag);
        Occupy(unit);
        Player.Command(ZorCommandID.OnSoldierCreated, unit.View.Id);
        return unit;
    }

    private static Cell CellOf(UnitKind kind, Cell first, int index) =>
        new(first.X + index % kind.Width, first.Z + index / kind.Width);

    private ref Unit? HolderOf(Cell cell) => ref _grid[cell.Z * Arena.Row.Xsize + cell.X];

    private void Dismiss(Unit unit)
    {
        Vacate(unit);
        unit.Leave();
    }

    private void Occupy(Unit unit)
    {
        if (unit.Spot is { IsOnStage: true, Slot: var slot })
        {
            _stage[slot] = unit;
            Player.Record(ZorRec.SummonSoldierListRec).SetRow(slot, slot, unit.Kind.Id, unit.Level, unit.View.Id);
            Player.Command(ZorCommandID.OnSoldierGridChange, slot, unit.Kind.Id, unit.Level);
            return;
        }

        MarkCells(unit, unit);
        Defenders.Units.Add(unit);
        Population++;
    }

    private void Vacate(Unit unit)
    {
        if (unit.Spot is { IsOnStage: true, Slot: var slot })
        {
            // The client looks the unit up by its slot, so the record still has to name it.
            Player.Command(ZorCommandID.OnSoldierGridReset, slot);
            _stage[slot] = null;
            Player.Record(ZorRec.SummonSoldierListRec).SetRow(slot, slot, "", 0, ObjectID.zero);
            return;
        }

        MarkCells(unit, null);
        Defenders.Units.Remove(unit);
        Population--;
    }

    private void MarkCells(Unit unit, Unit? holder)
    {
        for (var index = 0; index < unit.Kind.Width * unit.Kind.Depth; index++)
            HolderOf(CellOf(unit.Kind, unit.Spot.Cell, index)) = holder;
    }
}
