using System.Security.Cryptography;

namespace QV;

/// <summary>
/// The three lists of one folder of downloads: what the package holds (internal), what was downloaded (external) and what
/// the server has. Until <see cref="Load"/> there are none, and nothing is to be deleted or downloaded.
/// </summary>
public abstract partial class ContentListModule : ILogicModule
{
    protected ServerConfigModule? m_ServerConfigModule;

    private UpdateLogModule? m_UpdateLogModule;

    /// <summary>Where the downloads go; ends in "/".</summary>
    public abstract string folder { get; }

    protected Lists? lists { get; private set; }

    protected abstract Names names { get; }

    protected abstract string? serverListContent { get; }

    /// <summary>Whether the game reads this folder through <see cref="FileMgr"/>, which then checks each read.</summary>
    protected virtual bool isReadByFileMgr => false;

    /// <summary>Reads the lists, and repairs what a killed process left half done.</summary>
    public void Load()
    {
        Close();
        lists = new(
            Internal: FileListUtil.Parse(FileMgr.S.ReadOptionalInternalText(names.InternalList)),
            External: ParseUntrusted(File.Exists(externalListPath) ? File.ReadAllText(externalListPath) : ""),
            Server: ParseUntrusted(serverListContent ?? "")
        );
        FixExternalListLastFailed(lists);
        OpenExternalList();
        if (isReadByFileMgr)
            FileMgr.S.downloads.TrustAll(lists.External.Values);
    }

    /// <summary>
    /// Checks every download against its digest before anything reads it, and forgets each that differs: the game then
    /// reads the packaged copy, if there is one, and the update fetches the file again.
    /// </summary>
    /// <returns>The names of the files that were forgotten.</returns>
    public List<string> DiscardDamaged()
    {
        Load();
        var damaged = lists!.External.Values.Where(entry => !IsIntact(entry)).Select(entry => entry.name).ToList();
        foreach (var name in damaged)
        {
            Debugger.LogWarning($"[{GetType().Name}]{name} is damaged, and is fetched again");
            DeleteExternalFile(name);
        }
        Close();
        return damaged;
    }

    /// <summary>Downloads that have vanished, that the server has dropped, or that the package has overtaken.</summary>
    public List<string> GetNeedCleanFileNameList() =>
        lists is null ? [] : [.. lists.External.Keys.Where(name => !IsWorthKeeping(lists, name))];

    /// <summary>The server's entries that must arrive before the game goes on.</summary>
    public abstract List<QVFileInfo> GetForceDownloadFileInfoList();

    public int GetInternalVersion(string name) => VersionIn(lists?.Internal, name);

    public int GetExternalVersion(string name) => VersionIn(lists?.External, name);

    public int GetServerVersion(string name) => VersionIn(lists?.Server, name);

    public void UploadFileList(string url, string prefix) =>
        UpdateLogModule.TryUpload(url, externalListPath, $"{prefix}_Ext{names.List}.txt");

    protected override void OnInit()
    {
        m_UpdateLogModule = m_Kernel.GetModule<UpdateLogModule>();
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>();
    }

    protected override void OnClose() => Close();

    protected override void OnReset()
    {
        Close();
        m_UpdateLogModule?.Close();
        lists = null;
    }

    private static int VersionIn(Dictionary<string, QVFileInfo>? list, string name) =>
        list?.GetValueOrDefault(name)?.version ?? 0;

    private bool IsWorthKeeping(Lists all, string name) =>
        File.Exists(folder + name)
        && all.Server.ContainsKey(name)
        && (!all.Internal.ContainsKey(name) || GetExternalVersion(name) >= GetInternalVersion(name));

    private bool IsIntact(QVFileInfo entry)
    {
        try
        {
            using var file = File.OpenRead(folder + entry.name);
            return Helper.MD5BytesToString(MD5.HashData(file)) == entry.md5;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private Dictionary<string, QVFileInfo> ParseUntrusted(string text) =>
        FileListUtil.Parse(text).Where(entry => IsInFolder(entry.Key)).ToDictionary();

    private bool IsInFolder(string name)
    {
        if (SafePath.TryJoin(folder, name, out _))
            return true;

        Debugger.LogError($"[{GetType().Name}]ignore a name outside {folder}: {name}");
        return false;
    }

    /// <param name="InternalList">The packaged list's file.</param>
    /// <param name="ExternalList">The file, in the folder, that lists the downloads.</param>
    /// <param name="List">What logs and uploads call a list.</param>
    /// <param name="Item">What logs call one of its files.</param>
    protected sealed record Names(string InternalList, string ExternalList, string List, string Item);

    protected sealed record Lists(
        Dictionary<string, QVFileInfo> Internal,
        Dictionary<string, QVFileInfo> External,
        Dictionary<string, QVFileInfo> Server
    )
    {
        /// <summary>The server's entries that the device lacks, or has with another content.</summary>
        public IEnumerable<QVFileInfo> outdated => Server.Values.Where(entry => OnDevice(entry.name)?.md5 != entry.md5);

        /// <summary>The entry of the file that the game would read.</summary>
        public QVFileInfo? OnDevice(string name) =>
            External.GetValueOrDefault(name) ?? Internal.GetValueOrDefault(name);
    }
}
