using System.Globalization;
using Plonka.Battle;

namespace Plonka.Content;

/// <summary>A battle map drawn in characters. docs/battle.md has the legend.</summary>
sealed class MapDrawing
{
    /// <summary>Where the scene puts the second player's copy.</summary>
    private const int MirrorX = 38;
    private const float FlyingHeight = 0.7f;

    /// <summary>How far monsters go from the last road tile's centre towards the home.</summary>
    private const float Doorstep = 0.25f;

    private const char Road = '#',
        Portal = 'S',
        Home = 'H';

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

    private readonly SourceFile _source;
    private readonly List<Vector2> _stages = [];
    private readonly List<string> _rowsFromBottom = [];
    private readonly string _theme = "";

    public MapDrawing(SourceFile source)
    {
        _source = source;
        foreach (var (index, line) in source.Text.Split('\n', StringSplitOptions.TrimEntries).Index())
        {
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
        if (_theme == "" || _rowsFromBottom is [] || CellsOf(Home).Count() != 1 || !CellsOf(Portal).Any())
            throw new ContentException(source.At(), "a map needs a theme, one home and a portal");
    }

    private int Width => _rowsFromBottom[0].Length;

    private IEnumerable<(int X, int Z)> Cells =>
        from x in Enumerable.Range(0, Width)
        from z in Enumerable.Range(0, _rowsFromBottom.Count)
        select (x, z);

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
            select Decoration($"{_theme}_{name}", CentreOf(cell), 0);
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
            terrains = Cells.Select(cell => new
            {
                grid = new { x = cell.X, y = cell.Z },
                terrain = $"{_theme}_{Legend[this[cell]].Tile}",
                rotation = 0,
                gridType = (int)Legend[this[cell]].Ground,
            }),
            decorates = _stages
                .Select((place, slot) => Decoration(BattleMap.StageDecoration, place, slot))
                .Concat(scenery),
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

    private static Vector2 ParsePlace(string text, SourceLine where) =>
        text.Split(',') is [var x, var z]
        && float.TryParse(x, CultureInfo.InvariantCulture, out var across)
        && float.TryParse(z, CultureInfo.InvariantCulture, out var along)
            ? new(across, along)
            : throw new ContentException(where, $"'{text}' is not x,z");

    private IEnumerable<(int X, int Z)> CellsOf(char tile) => Cells.Where(cell => this[cell] == tile);

    private Vector2 CentreOf((int X, int Z) cell) =>
        new(cell.X + 0.5f - Width / 2f, cell.Z + 0.5f - _rowsFromBottom.Count / 2f);

    /// <summary>The corners of the shortest way along the road from a portal to the home's doorstep.</summary>
    private List<Vector2> TraceRoad((int X, int Z) portal)
    {
        var home = CellsOf(Home).Single();
        Dictionary<(int X, int Z), (int X, int Z)> nextOf = [];
        Queue<(int X, int Z)> front = new([home]);
        while (front.TryDequeue(out var cell))
        {
            foreach (
                var neighbour in new[]
                {
                    (cell.X - 1, cell.Z),
                    (cell.X + 1, cell.Z),
                    (cell.X, cell.Z - 1),
                    (cell.X, cell.Z + 1),
                }
            )
            {
                if (this[neighbour] is Road or Portal && nextOf.TryAdd(neighbour, cell))
                    front.Enqueue(neighbour);
            }
        }
        if (!nextOf.ContainsKey(portal))
            throw new ContentException(_source.At(), "no road leads from a portal to the home");

        List<Vector2> corners = [];
        var heading = Vector2.Zero;
        for (var cell = portal; cell != home; cell = nextOf[cell])
        {
            var onward = CentreOf(nextOf[cell]) - CentreOf(cell);
            if (onward != heading)
                corners.Add(CentreOf(cell));
            heading = onward;
        }
        return [.. corners, CentreOf(home) - heading * (1 - Doorstep)];
    }
}
