/*
 * Answers the phone's calls with fixed values: the data folder for the inner path, and no support
 * for the file downloader.
 */
using Plonka.Engine.Assets;

namespace QV;

/// <summary>The calls into the phone's side of the application.</summary>
[Unbuilt]
public static class AndroidNative
{
    public static string GetInnerDirPath() => AppPaths.DataFolder;

    public static bool IsSupportQVFileDownloader() => false;

    public static bool IsSupportQVFileDownloaderNoLengthFile() => false;

    /// <summary>
    /// Gives null whatever the arguments, so callers should ask IsSupportQVFileDownloader first.
    /// </summary>
    public static object? CreateQVFileDownloader(
        string url,
        string filePath,
        int fileSize,
        bool checkMD5,
        string md5
    ) => null;

    public static void QVFileDownloaderStart(object downloader) { }

    public static int QVFileDownloaderGetDownloaderSize(object downloader) => 0;

    public static int QVFileDownloaderGetTotalBytesToReceive(object downloader) => 0;

    /// <summary>
    /// Stays false, so a loop that waits for it would not end.
    /// </summary>
    public static bool QVFileDownloaderGetIsDone(object downloader) => false;

    public static string QVFileDownloaderGetError(object downloader) => "";

    public static void QVFileDownloaderFlush(object downloader) { }

    public static void QVFileDownloaderDispose(object downloader) { }
}
