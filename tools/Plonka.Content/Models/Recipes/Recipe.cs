/*
 * Holds one model's parsed description and turns it into glTF for the game and PNG pictures.
 * ReadAll expands a source file and makes a Recipe of each model in it; the constructor takes the
 * root's settings and reads the pictures. ToGltf and ToPng do the sculpting inside cache
 * callbacks, under keys that begin with the recipe's fingerprint. The game's sculpture is fitted
 * to a triangle budget, while the pictures share a finer one that is made on first use.
 */
namespace Plonka.Content;

/// <summary>One model as a "*.model.xml" describes it. docs/models.md has the language.</summary>
sealed class Recipe
{
    private const int DefaultBudget = 600;
    private const float FinestLevel = 1.5f,
        CoarsestLevel = 0.5f,
        LevelStep = 0.025f;

    /// <summary>Pictures have no budget, and are cut finely enough to look round.</summary>
    private const float PictureLevel = 4;

    private readonly Element _root;
    private readonly Kit _kit;
    private readonly int _budget;
    private readonly string _fingerprint;
    /// <summary>
    /// Lazy runs its factory once even when several threads ask, which matters because
    /// RecipeCompiler paints pictures in parallel.
    /// </summary>
    private readonly Lazy<Sculpture> _fine;

    private Recipe(Element root, SourceFile source, Kit kit)
    {
        if (root.Name is not ("Model" or "Character"))
            throw root.Mistake("expected <Model>, <Character>, or <Models> with several of them");

        (_root, _kit, Source) = (root, kit, source);
        // This must come before the settings below are taken from the root, or they would be
        // missing from the key. The kit's colours are added because they shape the result without
        // being written in the element.
        _fingerprint = Spell(root) + string.Concat(kit.Colors);
        Name = root.TakeRequired("name").Value;
        Look = IsCharacter ? root.TakeRequired("shader") : root.Take("material") ?? new("material", "toon", root.Where);
        _budget = root.Take("triangles", DefaultBudget);
        root.RefuseLeftovers();
        _fine = new(() => Sculptor.Sculpt(root, kit, PictureLevel));
        Pictures = [.. root.SelfAndBelow.Where(element => element.Name == Picture.Element).Select(Picture.Read)];
    }

    public string Name { get; }
    public SourceFile Source { get; }
    public bool IsCharacter => _root.Name == "Character";

    /// <summary>A character's shader, or any other model's material.</summary>
    public Setting Look { get; }
    public Picture[] Pictures { get; }

    public static bool IsRecipe(SourceFile source) => source.HasSuffix(".model.xml");

    public static List<Recipe> ReadAll(ContentBuild build, SourceFile source)
    {
        var root = new Expander(build).ExpandTemplate(source);
        return (root.Name == "Models" ? root.Children : [root]).ConvertAll(each => new Recipe(each, source, build.Kit));
    }

    public byte[] ToGltf(BuildCache cache) =>
        cache.GetOrAdd(
            _fingerprint,
            () =>
            {
                var sculpture = SculptForGame();
                // The motions need the joints of this very sculpture, since the writer looks up
                // its nodes by the joints in the tracks.
                return GltfWriter.Write(sculpture, Motions.Read(_root, Source.Path, sculpture.Joints), Look.Value);
            }
        );

    public byte[] ToPng(Picture picture, BuildCache cache) =>
        cache.GetOrAdd(_fingerprint + picture.Path, () => picture.Draw(SculptForPictures().MainFacets).EncodePng());

    public Sculpture SculptForPictures() => _fine.Value;

    /// <summary>As finely as the main part's budget of triangles allows.</summary>
    public Sculpture SculptForGame()
    {
        // A binary search that relies on finer levels making more triangles. Throughout, best is
        // the sculpture at level coarse and is within the budget, which Check ensures for the
        // start. The gap halves from 1 to 0.015625, so six trials follow the first sculpture.
        var (coarse, fine) = (CoarsestLevel, FinestLevel);
        var best = Sculptor.Sculpt(_root, _kit, coarse);
        Check(best);
        while (fine - coarse > LevelStep)
        {
            var level = (coarse + fine) / 2;
            if (Sculptor.Sculpt(_root, _kit, level) is var trial && trial.MainFacets.Count() <= _budget)
                (best, coarse) = (trial, level);
            else
                fine = level;
        }
        return best;
    }

    private void Check(Sculpture coarsest)
    {
        // Counted at the coarsest level: if even that is over the budget, no level in the search
        // could fit. Facets of other parts do not count.
        var count = coarsest.MainFacets.Count();
        var problem =
            count == 0 ? "has no shapes"
            : count > _budget ? $"needs at least {count} triangles, and may have {_budget}"
            : (IsCharacter || coarsest.Joints is not []) && coarsest.Facets.Exists(facet => facet.Joint is null)
                ? "has a shape outside its bones"
            : coarsest.Joints.Count(joint => joint.Parent is null) > 1 ? "has several outermost bones"
            : null;
        if (problem is not null)
            throw new ContentException(Source.At(), $"{Name} {problem}");
    }

    private static string Spell(Element element) =>
        $"<{element.Name}{string.Concat(element.Settings.Select(each => $" {each.Name}=\"{each.Value}\""))}{string.Concat(element.Children.Select(Spell))}>";
}
