using System.Text;
using Plonka.Engine.Assets;

namespace QV;

/// <summary>
/// Reads game data by its path below the data root: from the writable folder when a download has put it there, else
/// from the package, whose names ignore case. A path cannot lead out of either. Once made, any thread may use it.
/// </summary>
public sealed class FileMgr : TSingleton<FileMgr>
{
    private string m_SearchDir = "";
    private string m_StreamingAssetsPath = "";

    /// <summary>The size of every packaged file; null when the package could not be opened.</summary>
    private Dictionary<string, long>? m_FileEntryDic;

    private readonly DownloadDigests m_Downloads = new();

    public void InitStreamingAssetPath() => m_StreamingAssetsPath = FilePath.streamingAssetsPath;

    public bool IsFileExist(string relativePath) =>
        FindWritableFile(relativePath) is not null || IsPackaged(relativePath);

    public bool IsPackaged(string relativePath) => m_FileEntryDic?.ContainsKey(relativePath) == true;

    /// <summary>0 for a missing file.</summary>
    public int GetFileSize(string relativePath) =>
        (int)(
            FindWritableFile(relativePath) is { } path
                ? new FileInfo(path).Length
                : m_FileEntryDic?.GetValueOrDefault(relativePath) ?? 0
        );

    /// <summary>
    /// The location to hand to the engine's loaders. It names the package even when that lacks the file, and when the
    /// download differs from its digest.
    /// </summary>
    public string GetResPathInPersistentOrStream(string relativePath)
    {
        if (FindWritableFile(relativePath) is { } path)
        {
            if (m_Downloads.IsIntact(relativePath, path))
                return path;
            ReportDamaged(relativePath);
        }
        return m_StreamingAssetsPath + relativePath;
    }

    /// <summary>The digests of the downloads, which every later read is checked against.</summary>
    public DownloadDigests downloads => m_Downloads;

    /// <summary>
    /// A missing file is logged and gives null; one that exists but cannot be read throws. A download that differs from
    /// its digest is forgotten, and the packaged copy is read instead.
    /// </summary>
    public byte[]? ReadSync(string relativePath)
    {
        if (FindWritableFile(relativePath) is not { } path)
            return ReadSyncInternal(relativePath);

        var bytes = File.ReadAllBytes(path);
        return m_Downloads.IsIntact(relativePath, path, bytes) ? bytes : ReadInsteadOfDamaged(relativePath);
    }

    /// <summary>Reads the packaged file, ignoring any download.</summary>
    public byte[]? ReadSyncInternal(string relativePath)
    {
        if (IsPackaged(relativePath))
            return Package.Read(relativePath);

        Debugger.LogError(m_FileEntryDic is null ? "can't open  apk" : $"Can't Find File {relativePath}");
        return null;
    }

    /// <summary>A packaged UTF-8 text that a package need not have; empty, and no error, when it has not.</summary>
    public string ReadOptionalInternalText(string relativePath) =>
        IsPackaged(relativePath) ? Encoding.UTF8.GetString(Package.Read(relativePath)) : "";

    public byte[]? ReadSyncByAbsoluteFilePath(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;

    /// <summary>The absolute paths in the writable folder if it has this folder, else the package's full entry names.</summary>
    public string[]? GetFiles(string relativeDir) =>
        FindWritableDir(relativeDir) is { } dir ? Directory.GetFiles(dir) : ListPackage(relativeDir, folders: false);

    /// <summary>Like <see cref="GetFiles"/>. The package's folder names end in "/".</summary>
    public string[]? GetDirectories(string relativeDir) =>
        FindWritableDir(relativeDir) is { } dir
            ? Directory.GetDirectories(dir)
            : ListPackage(relativeDir, folders: true);

    /// <summary>Writes UTF-8 with a byte-order mark. A failure is logged.</summary>
    public void WriteString2File(string text, string filePath)
    {
        try
        {
            AtomicFile.WriteBytes(filePath, (byte[])[.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(text)]);
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            Debugger.LogError("WriteString2File Failed");
            Debugger.LogError(exception.Message);
        }
    }

    /// <summary>Copies a packaged file out, creating its folder.</summary>
    public bool CopyDataFromAndroidApk(string relativePath, string outAbsPath, out string error)
    {
        Debugger.LogDebug($"FileMgr::CopyDataFromAndroidApk. fileRelativePath={relativePath}\noutAbsPath={outAbsPath}");
        error = "";
        try
        {
            if (m_FileEntryDic is null)
                error = "CopyDataFromAndroidApk can't open apk";
            else if (!m_FileEntryDic.ContainsKey(relativePath))
                error = $"CopyDataFromAndroidApk Can't Find File {relativePath}";
            else
                AtomicFile.WriteBytes(outAbsPath, Package.Read(relativePath));
        }
        catch (Exception exception) when (IsFileFailure(exception))
        {
            error = $"CopyDataFromAndroidApk copy failed {relativePath} {outAbsPath} {exception.Message}";
        }
        return error.Length == 0;
    }

    protected override void OnSingletonInit()
    {
        m_SearchDir = FilePath.persistentDataPath4Res;
        InitStreamingAssetPath();
        try
        {
            AppPaths.PackageFile = FilePath.dataPath;
            m_FileEntryDic = Package.ListFiles();
        }
        catch (AssetException exception)
        {
            Debugger.LogError(exception.Message);
        }
    }

    private byte[]? ReadInsteadOfDamaged(string relativePath)
    {
        ReportDamaged(relativePath);
        return IsPackaged(relativePath) ? Package.Read(relativePath) : null;
    }

    /// <summary>The file goes, so the next start fetches it again; until then the packaged copy serves, if any.</summary>
    private void ReportDamaged(string relativePath)
    {
        m_Downloads.Forget(relativePath);
        if (FindWritableFile(relativePath) is { } path)
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception exception) when (IsFileFailure(exception))
            {
                Debugger.LogWarning($"[FileMgr]{relativePath} cannot be deleted: {exception.Message}");
            }
        }

        if (IsPackaged(relativePath))
            Debugger.LogWarning(
                $"[FileMgr]the download {relativePath} is damaged, so the packaged copy is read until the update fetches it again"
            );
        else
            Debugger.LogError(
                $"[FileMgr]the download {relativePath} is damaged and there is no other copy; the update fetches it again at the next start"
            );
    }

    private string? FindWritableFile(string relativePath) =>
        SafePath.TryJoin(m_SearchDir, relativePath, out string? path) && File.Exists(path) ? path : null;

    private string? FindWritableDir(string relativeDir) =>
        SafePath.TryJoin(m_SearchDir, relativeDir, out string? path) && Directory.Exists(path) ? path : null;

    /// <summary>Folders are derived from the files in them, since a zip need not have entries for its folders.</summary>
    private string[]? ListPackage(string relativeDir, bool folders)
    {
        string dir = relativeDir.Replace('\\', '/').Trim('/');
        string prefix = dir.Length == 0 ? "" : dir + "/";
        return m_FileEntryDic
            ?.Keys.Where(path => path.StartsWith(prefix, StringComparison.Ordinal))
            .Select(path => path.IndexOf('/', prefix.Length) is >= 0 and var slash ? path[..(slash + 1)] : path)
            .Where(path => path.EndsWith('/') == folders)
            .Distinct()
            .Select(path => Package.EntryPrefix + path)
            .ToArray();
    }

    private static bool IsFileFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or AssetException;
}
