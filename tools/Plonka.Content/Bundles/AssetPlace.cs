namespace Plonka.Content;

/// <summary>Where in the package the asset of a source goes.</summary>
static class AssetPlace
{
    private const string Resources = "resources";
    private const string BundleFolder = ".bundle/";

    public static bool HoldsOnlyAssets(SourceFile source) =>
        source.IsIn(Resources) || source.Path.Contains(BundleFolder);

    /// <summary>
    /// A built-in resource below "resources/", a member of the bundle "x" below a folder "x.bundle/", and anywhere
    /// else the only asset of a bundle that is named after it.
    /// </summary>
    /// <param name="name">Replaces the source's own, for a source that makes several assets.</param>
    public static AssetLink Of(SourceFile source, string extension, string? name = null)
    {
        var path = $"{source.Folder}/{name ?? source.Stem}".TrimStart('/');
        var bundle = source.IsIn(Resources)
            ? BuiltIn.BundleOf(path[(Resources.Length + 1)..])
            : BundleNamed(path.Split(BundleFolder)[0]);
        return new(bundle, path.Replace(BundleFolder, "/") + extension);
    }

    public static string BundleNamed(string path) => path.ToLowerInvariant() + BundleFile.Extension;
}
