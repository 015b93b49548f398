/*
 * Turns a battle scene row into the fixed-point lengths, millisecond times and waves that the
 * rules use, and converts between grid cells and map points. The constructor does all the reading
 * and rejects a scene that does not fit its map. Cells are one unit wide and count from the row's
 * zero point, which both directions of the conversion share.
 */
namespace Plonka.Battle;

/// <summary>
/// May lie outside the grid, as FirstCellAt does not clamp; IsPlaceable checks the range.
/// </summary>
readonly record struct Cell(int X, int Z);

/// <summary>A row of the battle scene table with its map and waves. Points are those of the first player's side.</summary>
sealed class Arena
{
    private readonly Point _origin;

    /// <summary>
    /// BattleContent is still under construction when it passes itself here: its units and skills
    /// are filled, but its arenas, robots and prices are not.
    /// </summary>
    public Arena(PvpSceneRow row, BattleMap map, GameTables tables, BattleContent content)
    {
        (Row, Map, _origin) = (row, map, Point.From(row.ZeroPoint));
        RivalOffset = Point.From(row.RivalOffsetPos);
        (HighlandRange, OvertimeGrowth) = (Fixed.From(row.HighlandRange), Fixed.From(row.OvertimeGrowth));
        (ReviveTime, WavePause) = (
            BattleContent.Milliseconds(row.ReviveTime),
            BattleContent.Milliseconds(row.WavePause)
        );
        (ShowTime, CardShowTime) = (
            BattleContent.Milliseconds(row.ShowTime),
            BattleContent.Milliseconds(row.CardShowTime)
        );
        BossDrawTime = BattleContent.Milliseconds(row.BossRandomTime + row.BossResultShowTime);
        // Waves are indexed by rank, not by WaveNum: rows numbered 1, 1 and 3 give two waves, the
        // first with two plans.
        Waves =
        [
            .. tables
                .CreatorDropbox.Where(drop => drop.DropId == row.CreatorDropBox)
                .GroupBy(drop => drop.WaveNum)
                .OrderBy(wave => wave.Key)
                .Select(wave =>
                    wave.Select(drop => new WavePlan(drop, tables.WaveCreator[drop.CreatorID], content)).ToArray()
                ),
        ];
        if (Waves is [] || map.Stages.Length != row.NumOfPlacement)
            throw new InvalidDataException($"The scene {row.Id} needs waves, and as many stage slots as its map has.");
    }

    public PvpSceneRow Row { get; }
    public BattleMap Map { get; }
    public Point RivalOffset { get; }
    public Fixed HighlandRange { get; }
    public Fixed OvertimeGrowth { get; }
    public int ReviveTime { get; }
    public int WavePause { get; }
    public int ShowTime { get; }
    public int CardShowTime { get; }
    public int BossDrawTime { get; }

    /// <summary>For each wave, the plans that it is drawn from.</summary>
    public WavePlan[][] Waves { get; }

    /// <summary>
    /// The casts turn a negative coordinate into a huge number, so one comparison checks both
    /// bounds before the map is asked.
    /// </summary>
    public bool IsPlaceable(Cell cell) =>
        (uint)cell.X < Row.Xsize
        && (uint)cell.Z < Row.Zsize
        && Map.TileAt(CentreOf(cell, 1, 1)) is { Ground: Ground.Open or Ground.Highland };

    public Point CentreOf(Cell first, UnitKind kind) => CentreOf(first, kind.Width, kind.Depth);

    /// <summary>The first cell of a footprint whose centre is at, or near, the point.</summary>
    public Cell FirstCellAt(Point centre, UnitKind kind) =>
        new(
            (centre.X - _origin.X - Fixed.Ratio(kind.Width - 1, 2)).Floor,
            (centre.Z - _origin.Z - Fixed.Ratio(kind.Depth - 1, 2)).Floor
        );

    /// <summary>
    /// A footprint 2 wide and 1 deep at cell (2, 3) has its centre at the origin plus (3, 3.5).
    /// FirstCellAt undoes this: 3 - 0.5 floors to 2, and 3.5 - 0 to 3.
    /// </summary>
    private Point CentreOf(Cell first, int width, int depth) =>
        _origin + new Point(first.X + Fixed.Ratio(width, 2), first.Z + Fixed.Ratio(depth, 2));
}
