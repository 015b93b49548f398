/*
 * Runs the recipes through the build in steps. It reads them one source at a time, makes and reads
 * back their glTF in parallel, registers templates, characters and textures in sequence, and
 * lastly paints the pictures in parallel. Work is wrapped in build.Check, and a recipe whose model
 * is still null after the second step is left out of the rest.
 */
using Plonka.Engine.Rendering;

namespace Plonka.Content;

/// <summary>Turns recipes into glTF, that into templates and characters, and draws their pictures.</summary>
sealed class RecipeCompiler : IContentCompiler
{
    public Stage Stage => Stage.Composites;

    public void Compile(ContentBuild build)
    {
        List<Recipe> recipes = [];
        build.CompileEach(Recipe.IsRecipe, source => recipes.AddRange(Recipe.ReadAll(build, source)));

        // Each recipe writes to its own slot, so the parallel loop needs no lock and the models
        // stay in the order of the recipes for Zip.
        var models = new Model?[recipes.Count];
        Parallel.For(
            0,
            recipes.Count,
            index =>
                build.Check(() =>
                    models[index] = GltfReader.Read(recipes[index].ToGltf(build.Cache), recipes[index].Source.At())
                )
        );

        var characters = new CharacterAssets(build);
        List<Action> painting = [];
        foreach (var (recipe, model) in recipes.Zip(models).Where(each => each.Second is not null))
            build.Check(() =>
            {
                if (recipe.IsCharacter)
                    characters.Add(recipe, model!);
                else
                    AddTemplate(build, recipe, model!);
                // AddRange runs through the query here, so the textures are registered in sequence
                // and just the returned actions wait for the parallel step.
                painting.AddRange(recipe.Pictures.Select(picture => AddPicture(build, recipe, picture)));
            });
        // The database comes after the loop, when the characters of all recipes have been added.
        characters.AddDatabase();
        Parallel.ForEach(painting, build.Check);
    }

    private static void AddTemplate(ContentBuild build, Recipe recipe, Model model)
    {
        // The importer would quietly put another material in the place of a misspelt one.
        build.Assets.Find(typeof(Material), recipe.Look);
        var place = AssetPlace.Of(recipe.Source, ".prefab", recipe.Name);
        new ModelAssets(build, model, place, recipe.Source.At()).AddTemplate(place);
    }

    /// <returns>The slow part, to be run beside that of other pictures.</returns>
    private static Action AddPicture(ContentBuild build, Recipe recipe, Picture picture)
    {
        var link = new AssetLink(AssetPlace.BundleNamed(picture.Path), picture.Path + ".png");
        var texture = build.Assets.Add(new(link, AssetKind.Texture, typeof(Texture), recipe.Source.At()));
        build.Keys.Declare(ContentKeyAttribute.Texture, texture.Name);
        // The texture is already registered without its data, which this action fills in when it
        // runs.
        return () =>
            texture.Data = AssetRecords.Write(new TextureRecord(recipe.ToPng(picture, build.Cache), Repeats: false));
    }
}
