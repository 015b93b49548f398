using System.Text.Json.Nodes;
using QV;

namespace Plonka.Content;

/// <summary>
/// Lists every template below "particle/" as an effect. "NAME_median" and "NAME_low" are the cheaper forms of NAME;
/// a quality without a form of its own uses the next better one.
/// </summary>
sealed class ParticleCatalogueCompiler : IContentCompiler
{
    private const string Folder = "particle";
    private const string Median = "_median";
    private const string Low = "_low";

    public Stage Stage => Stage.Catalogues;

    public void Compile(ContentBuild build)
    {
        var templates = build.UniquelyNamed(AssetKind.Template, Folder);
        var names = templates.Keys.Except(templates.Keys.SelectMany(name => new[] { name + Median, name + Low }));
        build.Keys.Declare(ContentKeyAttribute.Particle, names);

        JsonArray rows = [.. names.Select(name => Row(name, templates))];
        build.Assets.AddData<ParticleDataBase>(
            GeneratedAssets.DatabaseIn(ParticleResMgr.DataBasePath),
            _ => new() { [nameof(ParticleDataBase.particleInfos)] = rows }
        );
    }

    private static JsonNode Row(string name, Dictionary<string, Asset> templates)
    {
        var high = templates[name];
        var median = templates.GetValueOrDefault(name + Median, high);
        var low = templates.GetValueOrDefault(name + Low, median);
        return new JsonObject
        {
            [nameof(ParticleInfo.particleName)] = name,
            [nameof(ParticleInfo.partileABFullNames)] = new[] { high, median, low }
                .Select(form => $"{form.Link.Bundle} {Path.GetFileName(form.Link.Path)}")
                .ToJson(),

            // The list holds for all qualities. What only one form needs is in the catalogue of bundles.
            [nameof(ParticleInfo.dependResABFullNames)] = high
                .Dependencies.Intersect(median.Dependencies)
                .Intersect(low.Dependencies)
                .ToJson(),
        };
    }
}
