namespace Plonka.Engine.Assets;

/// <summary>
/// Where the application is installed and where it may write. Every path is absolute, uses "/" and has none at its
/// end. The host sets them before the first frame; nothing here creates a folder.
/// </summary>
public static class AppPaths
{
    /// <summary>The installed zip; by default the one that the build puts beside the program.</summary>
    public static string PackageFile
    {
        get;
        set => field = Normalize(value);
    } = Normalize(Path.Combine(AppContext.BaseDirectory, Package.FileName));

    /// <summary>Followed by a relative path, this is a location that <see cref="Package.ReadLocation"/> opens.</summary>
    public static string PackagedAssets => PackageFile + Package.LocationSeparator;

    /// <summary>Until the host chooses one, a folder of this process alone, so that tests never touch a player's.</summary>
    public static string DataFolder
    {
        get;
        set => field = Normalize(value);
    } = Normalize(Path.Combine(Path.GetTempPath(), $"engine-data-{Guid.NewGuid():N}"));

    public static string TemporaryFolder => DataFolder + "/Cache";

    private static string Normalize(string path) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(path)).Replace(Path.DirectorySeparatorChar, '/');
}
