/*
 * Draws the map as SVG text, from the rows, theme and headings that the constructor has filled in.
 * ToPlan keeps the cells that are neither edge nor deck and layers the tiles, the road and the
 * marks, later ones covering earlier ones.
 */
namespace Plonka.Content;

// The field from above, for the player to study before a level.
sealed partial class MapDrawing
{
    private const int PlanTile = 100;
    private const int PlanRim = 25;

    /// <summary>The parts in kit/art/ that stand on a tile.</summary>
    private static readonly Dictionary<char, string> PlanMarks = new()
    {
        [Portal] = "plan_portal",
        [Home] = "plan_home",
        ['^'] = "plan_high",
        ['o'] = "plan_rock",
    };

    /// <summary>SVG, in the colours of the theme.</summary>
    public string ToPlan()
    {
        // Never empty, because the constructor insists on a home, so Min and Max below have
        // something to work on.
        List<(int X, int Z)> field = [.. Cells.Where(cell => Legend[this[cell]].Tile is not ("edge" or "deck"))];
        // SVG counts y downwards while z grows upwards, so rows are measured from the highest z.
        // With left 2 and top 5, cell (3, 4) has its corner at (125, 125) and its centre at "175
        // 175".
        var (left, top) = (field.Min(cell => cell.X), field.Max(cell => cell.Z));
        (int X, int Y) CornerOf((int X, int Z) cell) =>
            (PlanRim + (cell.X - left) * PlanTile, PlanRim + (top - cell.Z) * PlanTile);
        string Centre((int X, int Z) cell) => $"{CornerOf(cell).X + PlanTile / 2} {CornerOf(cell).Y + PlanTile / 2}";
        string Part(string name, (int X, int Z) cell, string face = "") =>
            $"""<part src="kit/art/{name}" {face} transform="translate({CornerOf(cell).X} {CornerOf(cell).Y})" />""";

        var width = field.Max(cell => CornerOf(cell).X) + PlanTile + PlanRim;
        var height = field.Max(cell => CornerOf(cell).Y) + PlanTile + PlanRim;
        // One stroke per road or portal cell, to the centre of the next cell homewards. The home
        // has no heading, so strokes only end there.
        var way = string.Concat(
            _headings.Select(step => $"M{Centre(step.Key)}L{Centre(Beside(step.Key, step.Value))}")
        );
        var tiles = field.Select(cell =>
            Part("map_cell", cell, (cell.X + cell.Z) % 2 == 0 ? "face='$cell'" : "face='$other'")
        );
        var marks = field
            .Where(cell => PlanMarks.ContainsKey(this[cell]))
            .Select(cell => Part(PlanMarks[this[cell]], cell));
        return $"""
            <svg width="{width}" height="{height}" data-scale="1" data-palettes="{_theme}">
              <rect x="4" y="4" width="{width - 8}" height="{height
                - 8}" rx="36" fill="$grout" stroke="$ink" stroke-width="8" />
              {string.Concat(tiles)}
              <g fill="none" stroke-linecap="round">
                <path d="{way}" stroke="$ink" stroke-width="84" />
                <path d="{way}" stroke="$kerb" stroke-width="74" />
                <path d="{way}" stroke="$road" stroke-width="58" />
              </g>
              {string.Concat(marks)}
            </svg>
            """;
    }
}
