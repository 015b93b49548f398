/*
 * Builds the assets of a character from its recipe and model, and gathers a row about it for the
 * game's database. Add is called once per character: it writes the skeleton, then a renderer, a
 * list of bone names and a material for each part, and appends the row. AddDatabase writes the
 * gathered rows as one asset, so it belongs after the last Add.
 */
using System.Text.Json.Nodes;
using Plonka.Engine.Rendering;
using QV;

namespace Plonka.Content;

/// <summary>Lays characters out as the game assembles them, each in a bundle of its own, and lists them.</summary>
sealed class CharacterAssets(ContentBuild build)
{
    /// <summary>
    /// One entry per call of Add, in call order, until AddDatabase puts them into the database.
    /// </summary>
    private readonly JsonArray _rows = [];

    public void Add(Recipe recipe, Model model)
    {
        var folder = $"character/{recipe.Name}";
        var bundle = AssetPlace.BundleNamed(folder);
        AssetLink Place(string file) => new(bundle, $"{folder}/{file}");

        var home = Place("characterbase.prefab");
        // Name is set because it would otherwise come from the home path, and the clips and meshes
        // would begin with "characterbase" instead of the recipe's name.
        var assets = new ModelAssets(build, model, home, recipe.Source.At()) { Name = recipe.Name };
        assets.AddSkeleton(home);

        var shader = build.Assets.Find(typeof(Shader), recipe.Look);
        JsonArray parts = [];
        foreach (var part in model.Parts)
        {
            assets.AddPart(Place($"{part.Name}_renderer.prefab"), part);
            build.Assets.AddData<StringHolder>(
                Place($"{part.Name}_bonenames.asset"),
                _ => new() { [nameof(StringHolder.content)] = part.Bones.ToJson() }
            );

            // The game reads the part's name from between the underscores.
            var material = build.Assets.Add(
                new(
                    Place($"{recipe.Name}_{part.Name}_01.mat"),
                    AssetKind.Material,
                    typeof(Material),
                    recipe.Source.At()
                )
            );
            // Written after the asset exists, since the link to the shader is made from the
            // material's own asset.
            material.Data = AssetRecords.Write(
                new MaterialRecord(material.LinkTo(shader), RenderQueue: null, Keywords: [])
            );
            parts.Add(
                new JsonObject
                {
                    [nameof(CharacterPartInfo.partName)] = part.Name,
                    [nameof(CharacterPartInfo.assetbundleName)] = bundle,
                    [nameof(CharacterPartInfo.matList)] = new JsonArray(
                        new JsonObject { [nameof(CharacterMatInfo.matName)] = material.Name }
                    ),
                }
            );
        }

        // The clip name comes from the same AssetNameOf that names the controller's clips, so the
        // row and the animator agree: clip "walk" of recipe "hero" is "hero_walk".
        var states = model.Clips.Select(clip => new JsonObject
        {
            [nameof(CharacterStateInfo.stateName)] = clip.Name,
            [nameof(CharacterStateInfo.clipName)] = assets.AssetNameOf(clip),
        });
        _rows.Add(
            new JsonObject
            {
                [nameof(CharacterInfo.charName)] = recipe.Name,
                [nameof(CharacterInfo.assetbundleName)] = bundle,
                [nameof(CharacterInfo.partInfoList)] = parts,
                [nameof(CharacterInfo.stateInfoList)] = new JsonArray([.. states]),
            }
        );
    }

    public void AddDatabase() =>
        build.Assets.AddData<CharacterDataBase>(
            GeneratedAssets.DatabaseIn(CharacterDataBase.BundlePath),
            _ => new() { [nameof(CharacterDataBase.charInfoList)] = _rows }
        );
}
