using System.Collections.Concurrent;
using Plonka.Engine.Assets;

namespace QV;

/// <summary>Where the package and the writable folders are. A folder's path ends in "/", and reading it creates it.</summary>
public static class FilePath
{
    private const string BundleMark = "split_config.";
    private const string BundleAssetPack = "/split_MainAssetPack.apk";

    private static readonly ConcurrentDictionary<string, DirectoryInfo> s_CreatedFolders = [];
    private static string? s_PersistentDataPath;

    static FilePath() =>
        Runtime.OnReset(() =>
        {
            s_CreatedFolders.Clear();
            s_PersistentDataPath = null;
        });

    /// <summary>Whether the game was installed in pieces, with its data in a package of its own.</summary>
    public static bool isAppBundle => AppPaths.PackagedAssets.Contains(BundleMark);

    /// <summary>The package file that holds the data.</summary>
    public static string dataPath =>
        isAppBundle ? GetParentDir(AppPaths.PackageFile, 1) + BundleAssetPack : AppPaths.PackageFile;

    /// <summary>Followed by a relative path, this is how the engine's loaders address a packaged file.</summary>
    public static string streamingAssetsPath => dataPath + Package.LocationSeparator;

    public static string streamingAssetsPathWithScheme => streamingAssetsPath;

    public static string persistentDataPath => s_PersistentDataPath ??= AndroidNative.GetInnerDirPath() + "/";

    /// <summary>Downloaded files, which take the place of the packaged ones.</summary>
    public static string persistentDataPath4Res => Folder(persistentDataPath + "Res/");

    public static string persistentDataPath4Bin => Folder(persistentDataPath + "Bin/");

    public static string persistentDataPath4Log => Folder(persistentDataPath + "Log/");

    public static string persistentDataPath4Temp => Folder(persistentDataPath + "Temp/");

    public static string persistentDataPath4Replay => Folder(persistentDataPath + "Replay/");

    public static string persistentDataPath4ChatMedia => Folder(persistentDataPath + "ChatMedia/");

    public static string persistentDataPath4CameraMedia => Folder(AppPaths.DataFolder + "/CameraShot/");

    /// <summary>Cuts the path at its last "/", <paramref name="floor"/> times or until none is left.</summary>
    public static string GetParentDir(string dir, int floor = 1)
    {
        for (; floor > 0 && dir.LastIndexOf('/') is >= 0 and var slash; floor--)
            dir = dir[..slash];
        return dir;
    }

    private static string Folder(string path)
    {
        s_CreatedFolders.GetOrAdd(path, static folder => Directory.CreateDirectory(folder));
        return path;
    }
}
