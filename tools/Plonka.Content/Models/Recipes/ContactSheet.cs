/*
 * Draws the recipes whose names begin with one of the given prefixes onto a single sheet, sorted
 * by name. The kit files are built first because recipes are read against them; each recipe is
 * then sculpted once for its portrait and once for the two small views.
 */
namespace Plonka.Content;

/// <summary>For whoever writes recipes: each model as its picture, and with the game's triangles from the front and from above.</summary>
static class ContactSheet
{
    private const int Cell = 220;
    private const int ModelsPerRow = 4;

    private static readonly Picture Portrait = new("", Cell, Picture.Portrait);
    private static readonly Picture Front = new("", Cell / 2, new(-30, 20));
    private static readonly Picture Above = new("", Cell / 2, new(150, 55));

    public static Raster Draw(List<SourceFile> sources, string[] prefixes)
    {
        const int Width = Cell * 3 / 2;
        var kit = ContentBuild.Run(sources.Where(source => source.HasSuffix(".kit.xml")));
        var recipes = sources
            .Where(Recipe.IsRecipe)
            .SelectMany(source => Recipe.ReadAll(kit, source))
            .Where(recipe => prefixes.Any(prefix => recipe.Name.StartsWith(prefix, StringComparison.Ordinal)))
            .OrderBy(recipe => recipe.Name, StringComparer.Ordinal)
            .ToList();

        // Rounds the rows up: 4 recipes need one, 5 need two. With none, -1 / 4 is 0 and the sheet
        // is still one row high.
        var sheet = new Raster(Width * ModelsPerRow, Cell * ((recipes.Count - 1) / ModelsPerRow + 1));
        foreach (var (index, recipe) in recipes.Index())
        {
            // Index 5 falls in column 1 of row 1, at left 330 and top 220.
            var (left, top) = (index % ModelsPerRow * Width, index / ModelsPerRow * Cell);
            var inGame = recipe.SculptForGame().MainFacets;
            Portrait.Draw(recipe.SculptForPictures().MainFacets).CopyTo(sheet, left, top, margin: 0);
            Front.Draw(inGame).CopyTo(sheet, left + Cell, top, margin: 0);
            Above.Draw(inGame).CopyTo(sheet, left + Cell, top + Cell / 2, margin: 0);
        }
        return sheet;
    }
}
