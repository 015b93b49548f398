/*
 * Polls up to two downloaders from OnUpdate, since a downloader moves on only when its isDone is
 * read. Download puts an entry into the request map and StartSilentDownload fills the silent map;
 * an entry stays in its map until its file has arrived. While requests run, OnUpdate returns
 * before it reads the silent downloader, and that is how the background waits. Arrivals and
 * failures come back through callbacks that run inside those reads, and the maps tell which side
 * an entry belongs to. OnInit must have fetched the other modules before anything else is called.
 */
namespace QV;

/// <summary>
/// Fetches, while the game runs, the resources that a small package left on the server: all of them in the background,
/// and single ones on request, for which the background waits.
/// </summary>
public sealed class SilentUpdateModule : ILogicModule
{
    /// <summary>
    /// In seconds, counted from the last update in which requests were still running, so requests
    /// that follow each other closely share one downloader.
    /// </summary>
    private const float LongestRequestIdleTime = 300;
    private const string SequenceFileName = "res_sequence_list.txt";

    // What has not arrived yet. No entry is in both.
    private readonly Dictionary<QVFileInfo, ResInfo> m_RequestResInfoMap = [];
    private readonly Dictionary<QVFileInfo, ResInfo> m_SilentResInfoMap = [];

    private ServerConfigModule m_ServerConfigModule = null!;
    private FileListModule m_FileListModule = null!;
    private UpdateLogModule m_UpdateLogModule = null!;
    private UpdateDownloader? m_RequestDownloader;
    private UpdateDownloader? m_SilentDownloader;
    private float m_StartTime;
    private float m_RequestDownloaderLastActiveTime;

    /// <summary>No background pass is running.</summary>
    public bool isDone => m_SilentDownloader is null;

    /// <summary>The seconds since the last background pass began.</summary>
    public float downloadTime => Time.Elapsed - m_StartTime;

    /// <summary>Holds the running background pass; a later one starts unpaused.</summary>
    public bool isPause
    {
        get;
        set => SetSilentDownloaderIsPause(field = value);
    }

    public static int GetRequestDownloaderCount() => 4;

    public static int GetSilentDownloaderCount() => 6;

    /// <summary>Reads the packaged list of the order in which resources are needed.</summary>
    public static void GetSequeneceResData(HashSet<string>? nameSet, List<string>? nameList)
    {
        if (nameSet is null || nameList is null)
            return;

        // Trimming also takes the "\r" of Windows line ends, and blank lines vanish: "a\r\n\nb"
        // gives "a" and "b". The set answers whether a name is listed, while the list keeps the
        // order and any repeated name.
        string[] names = FileMgr
            .S.ReadOptionalInternalText(SequenceFileName)
            .Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        nameSet.Clear();
        nameSet.UnionWith(names);
        nameList.Clear();
        nameList.AddRange(names);
    }

    /// <summary>
    /// Reaches the downloader of the present pass and leaves the stored isPause as it is; without a
    /// pass it does nothing.
    /// </summary>
    public void SetSilentDownloaderIsPause(bool pause) => m_SilentDownloader?.pause = pause;

    public ulong GetTotalDownloadSize() => (m_RequestDownloader?.totalSize ?? 0) + (m_SilentDownloader?.totalSize ?? 0);

    public ulong GetDownloadedSize() =>
        (m_RequestDownloader?.downloadSize ?? 0) + (m_SilentDownloader?.downloadSize ?? 0);

    /// <summary>Starts a background pass, scenes first. <see cref="CommandID.OnSilentDownloadFinish"/> tells its end.</summary>
    public void StartSilentDownload()
    {
        if (!isDone)
            return;

        m_StartTime = Time.Elapsed;
        var delayed = m_FileListModule.GetDelayDownloadFileInfoList();
        // With nothing delayed, the finish command goes out within this very call, so a listener
        // must be ready before the start. Otherwise it comes from a later OnUpdate.
        if (delayed is [])
        {
            m_Kernel.CommandDynamic(CommandID.OnSilentDownloadFinish);
            return;
        }

        m_UpdateLogModule.PushLog("\n\nSlientUpdate Start");
        m_SilentDownloader = CreateDownloader(GetSilentDownloaderCount());
        // Entries already requested are left out, which keeps the two maps disjoint. Except also
        // yields each entry once, so the Add below can't meet a duplicate key and throw. False
        // sorts before true, hence the negation puts scenes first, and the stable sort keeps the
        // list's order within both groups.
        foreach (var entry in delayed.Except(m_RequestResInfoMap.Keys).OrderBy(entry => !ResPath.IsScene(entry.name)))
        {
            m_SilentResInfoMap.Add(entry, new(entry, null));
            m_SilentDownloader.AddRes(entry);
        }
        m_SilentDownloader.Start();
    }

    /// <param name="entry">From <see cref="FileListModule.GetServerFileInfo"/>.</param>
    /// <param name="callBack">Gets true once the file is in place. Dropped if the file is already requested.</param>
    public void Download(QVFileInfo entry, Run<bool>? callBack)
    {
        var downloader = m_RequestDownloader ??= CreateDownloader(GetRequestDownloaderCount());
        if (m_RequestResInfoMap.TryAdd(entry, new(entry, callBack)))
        {
            // A request takes the entry over from the background. Its waiting or running download
            // there is dropped, or the same file would be fetched twice.
            if (m_SilentResInfoMap.Remove(entry))
                m_SilentDownloader?.RemoveRes(entry);
            downloader.AddRes(entry);
        }

        // The entry must be queued before this read, because reading isDone takes a step, and a
        // step that finds nothing queued or running ends the pass while still answering false. The
        // new entry would then wait in a downloader that nobody starts.
        if (downloader.isDone)
            downloader.Start();
    }

    /// <summary>Lets the player choose between trying again and returning to the login.</summary>
    public void ShowRequestDownloadErrorMsgBox(QVFileInfo entry) =>
        MsgBox.S.ShowSystemMsg(
            title: "",
            $"{TDLanguageTable.Get("UI_Update_DownloadError")}\n{entry.url}",
            MsgBoxUIStyle.S_Context_YesNo,
            () => m_RequestDownloader?.Retry(),
            () => m_Kernel.Reset(),
            TDLanguageTable.Get("UI_Retry"),
            TDLanguageTable.Get("UI_ReLogin"),
            AudioID.SoundCommonBtn,
            AudioID.SoundReturnBtn
        );

    protected override void OnInit()
    {
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
        m_FileListModule = m_Kernel.GetModule<FileListModule>()!;
        m_UpdateLogModule = m_Kernel.GetModule<UpdateLogModule>()!;
    }

    protected override void OnUpdate()
    {
        // This read drives the requests. The early return keeps the silent downloader from being
        // read, so it neither starts nor collects files until the requests are through.
        if (m_RequestDownloader is { isDone: false })
        {
            m_RequestDownloaderLastActiveTime = Time.Elapsed;
            return;
        }

        if (m_RequestResInfoMap.Count == 0 && Time.Elapsed - m_RequestDownloaderLastActiveTime > LongestRequestIdleTime)
            Drop(ref m_RequestDownloader);

        // This read drives the background pass. The step that ends the pass still answers false,
        // so the end is noticed in a later update.
        if (m_SilentDownloader is { isDone: true } && m_SilentResInfoMap.Count == 0)
        {
            // Dropped before the command is sent, so that a listener finds this module's isDone
            // true and can start another pass at once.
            Drop(ref m_SilentDownloader);
            m_Kernel.CommandDynamic(CommandID.OnSilentDownloadFinish);
        }
    }

    protected override void OnClose() => OnReset();

    /// <summary>
    /// Requests still open are forgotten without running their callbacks. The pause flag is cleared
    /// after the downloaders are gone, so its setter has none left to act on.
    /// </summary>
    protected override void OnReset()
    {
        Drop(ref m_RequestDownloader);
        Drop(ref m_SilentDownloader);
        m_UpdateLogModule.Close();
        m_FileListModule.Close();
        m_RequestResInfoMap.Clear();
        m_SilentResInfoMap.Clear();
        (isPause, m_RequestDownloaderLastActiveTime) = (false, 0);
    }

    private static void Drop(ref UpdateDownloader? downloader)
    {
        downloader?.Destory();
        downloader = null;
    }

    /// <summary>
    /// Both downloaders report to the same handlers and write into the same folder. The file list
    /// hears of a file before it is replaced, and then either of its success or of its
    /// cancellation.
    /// </summary>
    private UpdateDownloader CreateDownloader(int connections) =>
        new(connections, m_ServerConfigModule.fileListBaseUrlList, m_FileListModule.folder)
        {
            downloadSuccessBeforeWriteCallBack = m_FileListModule.BeforeAddExternalFile,
            downloadSuccessCallBack = OnDownloadFileSuccess,
            downloadFailedCallBack = OnDownloadFileFailed,
        };

    /// <summary>
    /// Runs inside the downloader's step, once the file is in place. The request leaves its map
    /// before its callback runs, so the callback may call Download again; the new entry joins the
    /// queue, and the pass goes on instead of ending.
    /// </summary>
    private void OnDownloadFileSuccess(QVFileInfo entry)
    {
        m_FileListModule.AddExternalFile(entry);
        if (m_SilentResInfoMap.Remove(entry))
        {
            m_UpdateLogModule.PushLog("SilentUpdate");
            if (m_SilentResInfoMap.Count == 0)
                m_UpdateLogModule.PushLog("SlientUpdate End\n\n");
        }
        else if (m_RequestResInfoMap.Remove(entry, out var request))
        {
            m_UpdateLogModule.PushLog("RequestUpdate");
            ERunner.Run(request.callBack, true);
        }
    }

    /// <summary>
    /// The downloader has already queued the entry again and collects nothing until Retry, so Retry
    /// is called at once. The entry stays in its map and a requester isn't told of the failure; its
    /// callback just comes later.
    /// </summary>
    private void OnDownloadFileFailed(QVFileInfo entry, string error)
    {
        (m_SilentResInfoMap.ContainsKey(entry) ? m_SilentDownloader : m_RequestDownloader)?.Retry();
        m_FileListModule.CancelAddExternalFile(entry);
        m_Kernel.CommandDynamic(CommandID.OnSilentDownloadError, [$"Download Failed {entry.name} {error}"]);
    }

    /// <summary>
    /// The callback is null for background entries, and may be null for requests.
    /// </summary>
    private readonly record struct ResInfo(QVFileInfo fileInfo, Run<bool>? callBack);
}
