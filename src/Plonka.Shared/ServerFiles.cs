namespace Plonka.Shared;

/// <summary>
/// Where the local servers keep their files. The content tool publishes updates there: a folder per number, with the
/// zipped list and the files under their digests.
/// </summary>
public static class ServerFiles
{
    public static string FolderIn(string dataFolder) => Path.Join(dataFolder, "Server");

    public static string UpdatesIn(string dataFolder) => Path.Join(FolderIn(dataFolder), "updates");

    /// <summary>0 when nothing has been published.</summary>
    public static int LatestUpdate(string updatesFolder) =>
        Directory.Exists(updatesFolder)
            ? Directory
                .EnumerateDirectories(updatesFolder)
                .Select(folder => int.TryParse(Path.GetFileName(folder), out var number) ? number : 0)
                .Append(0)
                .Max()
            : 0;
}
