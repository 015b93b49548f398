/*
 * Hands the whole download to a platform object and learns of its progress only by asking.
 * StartDownload creates and starts that object, each Update polls it while loading, and Flush
 * commits through it before StopTransfer lets it go.
 */
namespace QV;

/// <summary>A file download by the phone's own downloader, which also checks and commits it. It is only polled.</summary>
public sealed class QVFileWebRequestAndroidNative(string url, string filePath, int fileSize, string md5)
    : QVFileWebRequest(url, filePath, fileSize, md5)
{
    private HostObject? m_AndroidJavaObject;

    public override void Update()
    {
        // Polling comes before the base checks the time-outs, so new bytes renew the silence limit
        // and a download that has just finished is not timed out.
        if (state == State.Loading && m_AndroidJavaObject is { } downloader)
            Poll(downloader);
        base.Update();
    }

    protected override void StartDownload()
    {
        base.StartDownload();
        m_AndroidJavaObject = AndroidNative.CreateQVFileDownloader(url, m_FilePath, m_FileSize, checkMD5, m_MD5);
        if (m_AndroidJavaObject is null)
            End($"create android java object error {url}");
        else
            AndroidNative.QVFileDownloaderStart(m_AndroidJavaObject);
    }

    protected override void StopTransfer()
    {
        AndroidNative.QVFileDownloaderDispose(m_AndroidJavaObject);
        m_AndroidJavaObject = null;
    }

    protected override void Commit()
    {
        AndroidNative.QVFileDownloaderFlush(m_AndroidJavaObject);
    }

    private void Poll(HostObject downloader)
    {
        int total = AndroidNative.IsSupportQVFileDownloaderNoLengthFile()
            ? AndroidNative.QVFileDownloaderGetTotalBytesToReceive(downloader)
            : 0;
        // A total of 0 falls back to the expected size: 250 bytes of an expected 500 give a
        // progress of 0.5.
        OnProgress(AndroidNative.QVFileDownloaderGetDownloaderSize(downloader), total != 0 ? total : m_FileSize);
        if (!AndroidNative.QVFileDownloaderGetIsDone(downloader))
            return;

        End(AndroidNative.QVFileDownloaderGetError(downloader));
        LogStep("OnDownloadCompleted", nameof(QVFileWebRequestAndroidNative));
    }
}
