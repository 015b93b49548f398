/*
 * Decides which of the server's resources must be downloaded before the game goes on and which may
 * wait. Both answers come from the lists that the base class loads and changes, so before Load
 * they are empty. The package type, the download mode and the resource's name settle whether a new
 * resource is forced.
 */
namespace QV;

/// <summary>The lists of the packaged, the downloaded and the server's resources.</summary>
public sealed class FileListModule : ContentListModule
{
    private const string m_InternalFileName = "internal_file_list.txt";
    private const string m_ExternalFileName = "external_file_list.txt";

    /// <summary>The download mode of an entry that a beginner needs at once.</summary>
    private const int NewbieFile = 1;

    /// <summary>
    /// Name prefixes that are fetched up front in every mode, even Minimal.
    /// </summary>
    private static readonly string[] s_NeverDelayed = ["script", "struct", "config"];

    public override string folder => FilePath.persistentDataPath4Res;

    /// <summary>Leaves no resource for the background.</summary>
    public bool isNeedForceDownloadAll { get; set; }

    /// <summary>
    /// Ask before Load, which discards the file in doubt and clears its name.
    /// </summary>
    public bool hasLastFailedFile => writeState.writingFileName is not "";

    protected override Names names { get; } = new(m_InternalFileName, m_ExternalFileName, "FileList", "Res");

    protected override string? serverListContent => m_ServerConfigModule?.fileListContent;

    protected override bool isReadByFileMgr => true;

    /// <summary>Every changed resource, and the new ones that this kind of package does not leave for later.</summary>
    public override List<QVFileInfo> GetForceDownloadFileInfoList()
    {
        if (lists is not { } all)
            return [];

        bool wantsAll =
            isNeedForceDownloadAll
            || (PkgResType)AppConfig.S.QueryInt("PkgResType") == PkgResType.Full
            || (PkgResType)LocalConfig.S.pkgResType == PkgResType.Full;
        var mode = wantsAll
            ? SmallPkgDownloadMode.Full
            : (SmallPkgDownloadMode)AppConfig.S.QueryInt("SmallPkgDownloadMode");
        // An outdated copy on the device is replaced in every mode; only a missing file depends on
        // the mode. Under Newbie, a new entry with downloadMode 0 waits, unless its name starts
        // with, say, script.
        return [.. all.outdated.Where(entry => all.OnDevice(entry.name) is not null || IsNeededNow(entry, mode))];
    }

    /// <summary>The server's resources that the device lacks altogether.</summary>
    public List<QVFileInfo> GetDelayDownloadFileInfoList() =>
        lists is null ? [] : [.. lists.Server.Values.Where(entry => IsNeedDownloadFile(entry.name))];

    public bool IsDownloadedAll() => lists is null || !lists.outdated.Any();

    /// <summary>
    /// Goes by name alone: a file present with old content gives false here, yet keeps
    /// IsDownloadedAll false.
    /// </summary>
    public bool IsNeedDownloadFile(string name) =>
        lists is not null && lists.Server.ContainsKey(name) && lists.OnDevice(name) is null;

    public QVFileInfo? GetServerFileInfo(string name) => lists?.Server.GetValueOrDefault(name);

    public void GetInternalFileInfoMap(Dictionary<string, QVFileInfo>? result)
    {
        if (result is null || lists is null)
            return;

        // Reached only once there are lists, so a call before Load leaves the caller's map as it
        // was.
        result.Clear();
        foreach (var (name, entry) in lists.Internal)
            result.Add(name, entry);
    }

    protected override void OnReset()
    {
        base.OnReset();
        isNeedForceDownloadAll = false;
    }

    private static bool IsNeededNow(QVFileInfo entry, SmallPkgDownloadMode mode) =>
        mode == SmallPkgDownloadMode.Full
        || (mode == SmallPkgDownloadMode.Newbie && entry.downloadMode == NewbieFile)
        || s_NeverDelayed.Any(prefix => entry.name.StartsWith(prefix, StringComparison.Ordinal));
}
