/*
 * Packs the assets of the build into one file per bundle name and notes each bundle's dependencies
 * and byte size in a text catalogue. Compile goes through the bundles in ordinal order, and
 * LeadsTo follows the dependencies of their assets to report circles. The catalogue is added last,
 * once all sizes are known, so an asset added after this has run reaches neither a bundle nor the
 * catalogue.
 */
using System.Text;

namespace Plonka.Content;

/// <summary>Writes the bundles, and the catalogue from which the client learns their sizes and dependencies.</summary>
sealed class BundleCompiler : IContentCompiler
{
    public const string Catalogue = "assetbundledb.txt";

    public Stage Stage => Stage.Bundles;

    public void Compile(ContentBuild build)
    {
        var bundles = build.Assets.All.ToLookup(asset => asset.Link.Bundle);
        var catalogue = new StringBuilder();
        foreach (var bundle in bundles.OrderBy(bundle => bundle.Key, StringComparer.Ordinal))
        {
            var entries = bundle
                .OrderBy(asset => asset.Link.Path.Length)
                .Select(asset => new BundleEntry(asset.Link.Path, asset.Kind, asset.Data, asset.IsListed));
            var bytes = new BundleFile(bundle.Key, [.. entries]).ToBytes();
            build.AddFile(bundle.Key, bytes, bundle.First().From);

            // The client follows dependencies without a guard against circles.
            if (bundle.FirstOrDefault(asset => LeadsTo(bundle.Key, asset, bundles, [])) is { } circular)
                build.Error(circular.From, $"{bundle.Key} depends on a bundle that depends on it in turn");

            catalogue.Append($"{bundle.Key}\n");
            if (bundle.SelectMany(asset => asset.Dependencies).Distinct().ToList() is [_, ..] dependencies)
                catalogue.Append($"\tDepend:{string.Join('\t', dependencies)}\n");
            catalogue.Append($"\tSize:{bytes.Length}\n");
        }
        build.AddFile(Catalogue, Encoding.UTF8.GetBytes(catalogue.ToString()), new(Catalogue));
    }

    /// <summary>
    /// Goes depth first and compares with the goal before it consults seen, which ends the walk in
    /// circles that leave the goal out. A dependency without assets gives an empty group and ends
    /// its branch.
    /// </summary>
    private static bool LeadsTo(string goal, Asset asset, ILookup<string, Asset> bundles, HashSet<string> seen) =>
        asset.Dependencies.Any(next =>
            next == goal || seen.Add(next) && bundles[next].Any(other => LeadsTo(goal, other, bundles, seen))
        );
}
