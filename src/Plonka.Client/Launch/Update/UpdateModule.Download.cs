/*
 * Runs an update as a coroutine over one downloader for resources and one for libraries. Download
 * fills both, then drives them one after the other through RunToEnd, which takes a step per frame.
 * Prepare wires the callbacks that keep the content list in step with the files and decide what
 * follows a failure: an immediate retry, or a question to the player if a file keeps arriving
 * damaged. DestroyDownloaders stops whatever still runs.
 */
namespace QV;

// Resources first, then libraries. A list's number is stored only once the whole list has arrived.
public sealed partial class UpdateModule
{
    private const int DefaultDownloaderCount = 20;
    private const int MostDownloaders = 30;
    private const int ResourcesPerCollection = 500;
    private const int LibrariesPerCollection = 20;

    private UpdateDownloader? m_ResDownloader;
    private UpdateDownloader? m_BinDownloader;
    /// <summary>
    /// Shared by both lists, so the libraries go on counting where the resources stopped.
    /// </summary>
    private int m_DownloadCount;

    /// <summary>
    /// A value out of range isn't clamped but replaced: 50 gives 20, not 30.
    /// </summary>
    public int GetDownloaderCount() =>
        m_ServerConfigModule.infoJsonData?.GetIntText("DownloaderCount") is int count and >= 1 and <= MostDownloaders
            ? count
            : DefaultDownloaderCount;

    private IEnumerator<Wait> Download(List<QVFileInfo> res, List<QVFileInfo> bins)
    {
        var server = m_ServerConfigModule;
        if (res.Count > 0)
        {
            m_ResDownloader = new(GetDownloaderCount(), server.fileListBaseUrlList, m_FileListModule.folder);
            Prepare(m_ResDownloader, m_FileListModule, res, ResourcesPerCollection);
        }
        if (bins.Count > 0)
        {
            // One library at a time.
            m_BinDownloader = new(1, server.binListBaseUrlList, m_BinListModule.folder);
            Prepare(m_BinDownloader, m_BinListModule, bins, LibrariesPerCollection);
        }

        if (m_ResDownloader is not null)
        {
            CheckShowUpdateBanner(GetTotalDownloadSize(res, bins));
            yield return Wait.For(RunToEnd(m_ResDownloader, m_FileListModule));
            // RunToEnd has saved the file list by now. If the download is broken off earlier, the
            // old number stays, and the new one can't stand for an incomplete set.
            LocalConfig.S.fileListNo = server.fileListNo;
            MobileLog($"UpdateModule Download res finish localFileListNo: {LocalConfig.S.fileListNo}");
        }
        if (m_BinDownloader is not null)
        {
            yield return Wait.For(RunToEnd(m_BinDownloader, m_BinListModule));
            LocalConfig.S.binListNo = server.binListNo;
            MobileLog($"UpdateModule Download bin finish localBinListNo: {LocalConfig.S.binListNo}");
        }
    }

    private void Prepare(
        UpdateDownloader downloader,
        ContentListModule list,
        List<QVFileInfo> entries,
        int filesPerCollection
    )
    {
        // The queue must be filled before RunToEnd, because Start does nothing on an empty one.
        downloader.AddRes(entries);
        downloader.logCallback = ShowDetail;
        downloader.downloadSuccessBeforeWriteCallBack = list.BeforeAddExternalFile;
        downloader.downloadSuccessCallBack = entry =>
        {
            list.AddExternalFile(entry);
            if (++m_DownloadCount % filesPerCollection == 0)
                GC.Collect();
        };
        downloader.downloadFailedCallBack = (entry, error) =>
        {
            list.CancelAddExternalFile(entry);
            ShowDetail(error);
            // The downloader sets damagedFile before it calls this. In the damaged case Retry is
            // left out on purpose of the branch: the downloader stays halted, isDone stays false,
            // and RunToEnd keeps yielding frames until the button calls Retry.
            if (downloader.damagedFile is { } damaged)
                ShowDamaged(downloader, damaged);
            else
                downloader.Retry();
        };
    }

    /// <summary>Holds the download until the player asks for another try, perhaps once the update has been published again.</summary>
    private void ShowDamaged(UpdateDownloader downloader, QVFileInfo damaged)
    {
        Debugger.LogWarning($"[UpdateModule]the update's {damaged.name} arrives damaged");
        string text = LaunchShellModule.TextOr("UI_Update_Damaged", "The update on the server is damaged ({0}).");
        // If the translated text can't be formatted, it is shown unformatted.
        m_LaunchShellModule?.ShowMsgBoxOk(
            title: "",
            text.SafeFormat(damaged.name) ?? text,
            hideContent: "",
            downloader.Retry,
            LaunchShellModule.TextOr("UI_Retry", "Retry"),
            isClickClose: false
        );
    }

    private IEnumerator<Wait> RunToEnd(UpdateDownloader downloader, ContentListModule list)
    {
        downloader.Start();
        // This read is what drives the download, so leaving the loop early would halt it.
        while (!downloader.isDone)
        {
            UpdateDownloadProgress();
            yield return Wait.NextFrame;
        }
        list.SaveExtendFileList();
    }

    /// <summary>
    /// Setting both to null also takes their sizes out of the progress sums.
    /// </summary>
    private void DestroyDownloaders()
    {
        m_ResDownloader?.Destory();
        m_BinDownloader?.Destory();
        m_ResDownloader = m_BinDownloader = null;
    }
}
