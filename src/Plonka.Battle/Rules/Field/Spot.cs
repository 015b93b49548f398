namespace Plonka.Battle;

/// <summary>Where a soldier stands: on a stage slot, or on the grid with the first cell of its footprint.</summary>
readonly record struct Spot(int Slot, Cell Cell)
{
    public const int OffStage = -1;

    public bool IsOnStage => Slot != OffStage;

    public static Spot OnStage(int slot) => new(slot, default);

    public static Spot OnGrid(Cell cell) => new(OffStage, cell);
}
