/*
 * Reads a map from text and turns it into the object that is serialized as the map file. The
 * constructor parses the lines, checks that the map is complete and lets FindHeadings work out,
 * for each road and portal cell, the step towards the home. All later work rests on those
 * headings: TraceRoad follows them from a portal to get the way points, and RoadPieceAt compares
 * them between neighbours to choose and turn the road tiles. Nothing changes after construction,
 * so the results can be asked for in any order.
 */
using System.Globalization;
using Plonka.Battle;

namespace Plonka.Content;

/// <summary>A battle map drawn in characters. docs/battle.md has the legend.</summary>
sealed partial class MapDrawing
{
    /// <summary>Where the scene puts the second player's copy.</summary>
    private const int MirrorX = 38;
    private const float FlyingHeight = 0.7f;

    /// <summary>How far monsters go from the last road tile's centre towards the home.</summary>
    private const float Doorstep = 0.25f;

    private const char Road = '#',
        Portal = 'S',
        Home = 'H';

    /// <summary>
    /// The constructor admits only rows made of these characters, so a lookup succeeds for every
    /// cell in Cells. The blank that the indexer gives outside the map has no entry here.
    /// </summary>
    private static readonly Dictionary<char, (string Tile, Ground Ground, string? Decoration)> Legend = new()
    {
        ['.'] = ("ground", Ground.Open, null),
        ['^'] = ("high", Ground.Highland, null),
        [Road] = ("road", Ground.Open, null),
        [Portal] = ("road", Ground.NotPlaceable, "portal"),
        [Home] = ("road", Ground.Blocked, null),
        ['o'] = ("ground", Ground.Blocked, "rock"),
        ['~'] = ("edge", Ground.NotPlaceable, null),
        ['='] = ("deck", Ground.NotPlaceable, null),
        ['T'] = ("edge", Ground.Blocked, "tall"),
        ['t'] = ("edge", Ground.Blocked, "small"),
    };

    /// <summary>Clockwise from +z, as a tile is turned.</summary>
    private static readonly (int X, int Z)[] Steps = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    /// <summary>Each piece of road as it is drawn, with a bit for each of the steps that it leads to.</summary>
    private static readonly (string Name, int Exits)[] RoadPieces =
    [
        ("road", 0b0101),
        ("bend", 0b0011),
        ("fork", 0b1011),
        ("end", 0b0001),
        ("cross", 0b1111),
    ];

    /// <summary>From each cell of the road, the step towards the home.</summary>
    private readonly Dictionary<(int X, int Z), int> _headings = [];
    private readonly SourceFile _source;
    private readonly List<Vector2> _stages = [];
    /// <summary>
    /// The index is z: each row is inserted in front of the earlier ones, so the last row of the
    /// text is z 0.
    /// </summary>
    private readonly List<string> _rowsFromBottom = [];
    private readonly string _theme = "";

    public MapDrawing(SourceFile source)
    {
        _source = source;
        foreach (var (index, line) in source.Text.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
            // A row is a single word, and the first one sets the width for the rest. A remark
            // needs a space after its slashes, or it falls through to the error. A second theme
            // replaces the first, while further stages are added to the list.
            switch (line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                case [] or ["//", ..]:
                    break;
                case ["theme", var theme]:
                    _theme = theme;
                    break;
                case ["stages", .. var places]:
                    _stages.AddRange(places.Select(place => ParsePlace(place, source.At(index + 1))));
                    break;
                case [var row] when row.All(Legend.ContainsKey) && (_rowsFromBottom is [] || row.Length == Width):
                    _rowsFromBottom.Insert(0, row);
                    break;
                default:
                    throw new ContentException(
                        source.At(index + 1),
                        "expected a theme, stages, or a row of known tiles as long as the others"
                    );
            }
        }
        // The check for rows has to come before CellsOf, because Width reads the first row.
        if (_theme == "" || _rowsFromBottom is [] || CellsOf(Home).Count() != 1 || !CellsOf(Portal).Any())
            throw new ContentException(source.At(), "a map needs a theme, one home and a portal");
        FindHeadings();
    }

    private int Width => _rowsFromBottom[0].Length;

    private IEnumerable<(int X, int Z)> Cells =>
        from x in Enumerable.Range(0, Width)
        from z in Enumerable.Range(0, _rowsFromBottom.Count)
        select (x, z);

    /// <summary>
    /// The cast turns a negative coordinate into a huge number, so one comparison covers both ends.
    /// Callers can therefore ask for neighbours beyond the border and get a blank, which is no
    /// tile.
    /// </summary>
    private char this[(int X, int Z) cell] =>
        (uint)cell.X < Width && (uint)cell.Z < _rowsFromBottom.Count ? _rowsFromBottom[cell.Z][cell.X] : ' ';

    /// <summary>The members have the names that the file gives them.</summary>
    public object ToMapFile()
    {
        List<List<Vector2>> roads = [.. CellsOf(Portal).Select(TraceRoad)];
        var scenery =
            from cell in Cells
            let name = Legend[this[cell]].Decoration
            where name is not null
            select Decoration($"{name}_{_theme}", CentreOf(cell), 0);
        // The walking ways come first and the straight flights after them, both in the order of
        // the portals: with two portals, ways 0 and 1 are walked, and 2 and 3 are the flights of
        // the same portals. A stage's number is its position in the source.
        return new
        {
            version = "0.1",
            mapSizeX = Width,
            mapSizeZ = _rowsFromBottom.Count,
            gridSizeX = BattleMap.TileSize,
            gridSizeZ = BattleMap.TileSize,
            mirrorSpacing = MirrorX - Width,
            sceneName = _source.Stem,
            brushSizeX = 1,
            brushSizeZ = 1,
            terrains = Cells.Select(Terrain),
            decorates = _stages
                .Select((place, slot) => Decoration(BattleMap.StageDecoration, place, slot))
                .Concat(scenery)
                .Append(Decoration($"island_{_theme}", Vector2.Zero, 0)),
            buildings = Array.Empty<object>(),
            wayPoints = roads
                .Select(road => WayPath(road, 0))
                .Concat(roads.Select(road => WayPath([road[0], road[^1]], FlyingHeight))),
            specialPoints = Array.Empty<object>(),
            home = Vector(CentreOf(CellsOf(Home).Single()), 0),
        };
    }

    private static object Vector(Vector2 place, float height) =>
        new
        {
            x = place.X,
            y = height,
            z = place.Y,
        };

    private static object WayPath(List<Vector2> points, float height) =>
        new { points = points.Select(point => Vector(point, height)) };

    private static object Decoration(string decorate, Vector2 place, int number) =>
        new
        {
            decorate,
            pos = Vector(place, 0),
            rotation = Vector(Vector2.Zero, 0),
            scale = Vector(Vector2.One, 1),
            number,
        };

    /// <summary>
    /// "3.5,-2" gives x 3.5 and z -2. A space after the comma fails, because the line was already
    /// split at spaces.
    /// </summary>
    private static Vector2 ParsePlace(string text, SourceLine where) =>
        text.Split(',') is [var x, var z]
        && float.TryParse(x, CultureInfo.InvariantCulture, out var across)
        && float.TryParse(z, CultureInfo.InvariantCulture, out var along)
            ? new(across, along)
            : throw new ContentException(where, $"'{text}' is not x,z");

    private IEnumerable<(int X, int Z)> CellsOf(char tile) => Cells.Where(cell => this[cell] == tile);

    /// <summary>
    /// Puts the middle of the map at the origin, with one unit per cell: in a map 20 wide, the
    /// centres run from -9.5 to 9.5.
    /// </summary>
    private Vector2 CentreOf((int X, int Z) cell) =>
        new(cell.X + 0.5f - Width / 2f, cell.Z + 0.5f - _rowsFromBottom.Count / 2f);

    private static (int X, int Z) Beside((int X, int Z) cell, int step) =>
        (cell.X + Steps[step].X, cell.Z + Steps[step].Z);

    private static int Opposite(int step) => (step + Steps.Length / 2) % Steps.Length;

    private object Terrain((int X, int Z) cell)
    {
        var (tile, ground, _) = Legend[this[cell]];
        var (piece, quarters) = this[cell] is Road or Portal or Home ? RoadPieceAt(cell) : (tile, 0);
        return new
        {
            grid = new { x = cell.X, y = cell.Z },
            terrain = $"{piece}_{_theme}",
            rotation = quarters * 90,
            gridType = (int)ground,
        };
    }

    /// <summary>The piece that joins the cell to its neighbours on the way, with its arrow pointing homewards.</summary>
    private (string Name, int Quarters) RoadPieceAt((int X, int Z) cell)
    {
        // The home has no heading and gets -1, which equals no step. Two adjacent road cells are
        // joined only if one heads into the other, so roads that merely run side by side stay
        // apart.
        var heading = _headings.GetValueOrDefault(cell, -1);
        bool LeadsTo(int step) =>
            step == heading || _headings.GetValueOrDefault(Beside(cell, step), -1) == Opposite(step);

        var turns = Enumerable.Range(0, Steps.Length);
        // Each turn gives the exits as the unturned piece would have them. A cell heading for step
        // 1 and entered from step 3 has exits 0b0101 after one quarter, a "road" turned by 90
        // degrees. The turn equal to the heading is tried first, then the others from 0 up, as a
        // bend may need. A piece is always found, since the constructor leaves no road cell
        // without an exit and the pieces cover every number of exits.
        var fits =
            from quarters in turns.OrderBy(turn => turn != heading)
            let exits = turns.Sum(step => LeadsTo((step + quarters) % Steps.Length) ? 1 << step : 0)
            from piece in RoadPieces
            where piece.Exits == exits
            select (piece.Name, quarters);
        return fits.First();
    }

    private void FindHeadings()
    {
        // Sideways first, which decides between ways of the same length.
        int[] order = [3, 1, 2, 0];
        // A breadth-first search outwards from the home, so the first heading a cell gets lies on
        // a shortest way, and TryAdd keeps it. The neighbour at step 3 heads back with step 1.
        Queue<(int X, int Z)> front = new(CellsOf(Home));
        while (front.TryDequeue(out var cell))
        {
            foreach (var step in order)
            {
                var neighbour = Beside(cell, step);
                if (this[neighbour] is Road or Portal && _headings.TryAdd(neighbour, Opposite(step)))
                    front.Enqueue(neighbour);
            }
        }
        // Stray road cells are refused too, not just cut-off portals: without a heading they would
        // have no exits, and no road piece fits that.
        if (!CellsOf(Portal).Concat(CellsOf(Road)).All(_headings.ContainsKey))
            throw new ContentException(_source.At(), "no road leads from a portal to the home");
    }

    /// <summary>The corners of the shortest way along the road from a portal to the home's doorstep.</summary>
    private List<Vector2> TraceRoad((int X, int Z) portal)
    {
        var home = CellsOf(Home).Single();
        List<Vector2> corners = [];
        var heading = Vector2.Zero;
        // Each heading leads one cell nearer to the home, so the loop ends. The portal is always a
        // corner, because no step equals the initial zero. Centres are multiples of a half and
        // exact as floats, so the comparison is reliable.
        for (var cell = portal; cell != home; cell = Beside(cell, _headings[cell]))
        {
            var onward = CentreOf(Beside(cell, _headings[cell])) - CentreOf(cell);
            if (onward != heading)
                corners.Add(CentreOf(cell));
            heading = onward;
        }
        // The last heading is one unit long. With the home's centre at x 4.5 and heading (1, 0),
        // the way ends at 3.75, a quarter past the last road centre at 3.5.
        return [.. corners, CentreOf(home) - heading * (1 - Doorstep)];
    }
}
