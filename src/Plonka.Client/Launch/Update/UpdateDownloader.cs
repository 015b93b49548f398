namespace QV;

/// <summary>
/// Downloads a queue of entries into one folder, several at a time, and never gives one up. It has no thread or timer:
/// each read of <see cref="isDone"/> moves it on, and the callbacks run inside that read.
/// </summary>
public sealed partial class UpdateDownloader
{
    private const int DefaultNoResponseTime = 30;
    private const int LongestNoResponseTime = 999;

    /// <summary>
    /// A file that arrives whole but wrong this often, or that the server refuses this often, is wrong on the server,
    /// and waiting does not mend it.
    /// </summary>
    public const int MostDamagedArrivals = 3;

    private readonly Dictionary<QVFileInfo, int> m_DamagedArrivals = [];

    private readonly LinkedList<QVFileInfo> m_WaittingList = [];
    private readonly List<Downloader> m_Downloaders = [];
    private readonly List<string> m_FileListBaseUrlList;
    private readonly string m_FileSaveBaseDir;
    private readonly bool m_ForceUseQVFileWebRequestWebClient;
    private readonly int m_NoResponseTime;

    private string m_FileListBaseUrl;
    private ulong m_DownloadSuccessSize;
    private ulong m_CurFileDownloadSize;
    private bool m_IsDownloadFinish = true;
    private bool m_IsDownloadError;
    private bool m_IsAdvancing;

    /// <param name="downloaderCount">The most downloads at a time.</param>
    /// <param name="fileListBaseUrlList">Mirrors; a failure moves on to the next.</param>
    /// <param name="fileSaveBaseDir">Ends in "/".</param>
    public UpdateDownloader(int downloaderCount, List<string> fileListBaseUrlList, string fileSaveBaseDir)
    {
        m_MaxDownloaderCount = downloaderCount;
        m_RunDownloaderCount = Math.Clamp(downloaderCount / 2, 1, MostDownloadersAtFirst);
        m_FileListBaseUrlList = fileListBaseUrlList;
        m_FileListBaseUrl = fileListBaseUrlList.FirstOrDefault("");
        m_FileSaveBaseDir = fileSaveBaseDir;

        var info = GameWorld.gameKernel.GetModule<ServerConfigModule>()?.infoJsonData ?? new(null);
        m_ForceUseQVFileWebRequestWebClient = info.GetSwitch("ForceUseQVFileWebRequestWebClient");
        int timeout = info.GetIntText("DownloaderTimeout");
        m_NoResponseTime = timeout is >= 1 and <= LongestNoResponseTime ? timeout : DefaultNoResponseTime;
    }

    /// <summary>The file is received and verified, and is about to replace the old one.</summary>
    public Run<QVFileInfo>? downloadSuccessBeforeWriteCallBack { private get; set; }

    /// <summary>The file is in place.</summary>
    public Run<QVFileInfo>? downloadSuccessCallBack { private get; set; }

    /// <summary>The entry is queued again, and nothing more is collected until <see cref="Retry"/>.</summary>
    public Run<QVFileInfo, string>? downloadFailedCallBack { private get; set; }

    public Run<string>? logCallback { get; set; }

    /// <summary>The file that has arrived damaged <see cref="MostDamagedArrivals"/> times; null after <see cref="Retry"/>.</summary>
    public QVFileInfo? damagedFile { get; private set; }

    /// <summary>Running downloads go on, but none is collected or started.</summary>
    public bool pause { get; set; }

    /// <summary>The bytes of every entry that was ever queued.</summary>
    public ulong totalSize { get; private set; }

    public ulong downloadSize => m_DownloadSuccessSize + m_CurFileDownloadSize;

    /// <summary>Takes a step. The read that ends the pass still answers false.</summary>
    public bool isDone
    {
        get
        {
            if (m_IsDownloadFinish)
                return true;

            // A callback may ask for a further file, and so read this again.
            if (!pause && !m_IsAdvancing)
                Advance();
            return false;
        }
    }

    public void AddRes(IEnumerable<QVFileInfo> entries)
    {
        foreach (var entry in entries)
            AddRes(entry);
    }

    public void AddRes(QVFileInfo entry)
    {
        m_WaittingList.AddLast(entry);
        totalSize += SizeOf(entry);
    }

    public void AddFirstRes(QVFileInfo entry)
    {
        m_WaittingList.AddFirst(entry);
        totalSize += SizeOf(entry);
    }

    /// <summary>Moves a waiting entry to the front.</summary>
    public void AdvanceRes(QVFileInfo entry)
    {
        if (m_WaittingList.Remove(entry))
            m_WaittingList.AddFirst(entry);
    }

    /// <summary>Drops the entry, waiting or running, without a callback.</summary>
    public void RemoveRes(QVFileInfo entry)
    {
        m_WaittingList.Remove(entry);
        foreach (var running in m_Downloaders.FindAll(running => running.fileInfo == entry))
        {
            running.webRequest.Dispose();
            m_Downloaders.Remove(running);
        }
    }

    /// <summary>1 for an entry that neither waits nor runs.</summary>
    public float GetResProgress(QVFileInfo entry) =>
        m_WaittingList.Contains(entry)
            ? 0
            : m_Downloaders.Find(running => running.fileInfo == entry)?.webRequest.progress ?? 1;

    public void Start()
    {
        if (!m_IsDownloadFinish)
        {
            Debugger.LogError("UpdateDownloader is working, can not start!");
            return;
        }
        if (m_WaittingList.Count == 0)
            return;

        m_DownloadSuccessSize = m_CurFileDownloadSize = m_LastDownloadSize = speed = 0;
        m_IsDownloadFinish = m_IsDownloadError = pause = false;
        m_LastStatSpeedTime = Time.Elapsed;
    }

    public void Retry()
    {
        m_IsDownloadError = false;
        if (damagedFile is not null)
            m_DamagedArrivals.Clear();
        damagedFile = null;
    }

    public void OnAllDownloadFinish() => m_IsDownloadFinish = true;

    /// <summary>Stops the running downloads.</summary>
    public void Destory()
    {
        m_Downloaders.ForEach(running => running.webRequest.Dispose());
        m_Downloaders.Clear();
    }

    internal static ulong SizeOf(QVFileInfo entry) => (ulong)Math.Max(entry.size, 0);

    private void Advance()
    {
        m_IsAdvancing = true;
        try
        {
            UpdateRuningDownloader();
            UpdateDownload();
            UpdateSpeed();
        }
        finally
        {
            m_IsAdvancing = false;
        }
    }

    private sealed class Downloader(QVFileInfo fileInfo, QVFileWebRequest webRequest)
    {
        public QVFileInfo fileInfo { get; } = fileInfo;
        public QVFileWebRequest webRequest { get; } = webRequest;
        public long lastDownloadedSize { get; set; }
        public float lastChangeTime { get; set; } = Time.Elapsed;
    }
}
