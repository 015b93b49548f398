/*
 * Lets the game drive a downloader that lives in the host, represented by the HostObject that
 * CreateQVFileDownloader returns. The caller checks support first, then creates, starts, polls
 * size, completion and error, and finally disposes. Support is found out by creating a throwaway
 * downloader once and is remembered in s_DownloaderSupport until the runtime resets.
 */
using static QV.NativeDefines;

namespace QV;

// The host's file downloader. Its creator must dispose of it; a null one answers with defaults.
public static partial class AndroidNative
{
    /// <summary>
    /// Null means not probed yet. Both support queries share the one result, so whichever comes
    /// first pays for the probe.
    /// </summary>
    private static (bool files, bool unknownLength)? s_DownloaderSupport;

    public static bool IsSupportQVFileDownloader() => (s_DownloaderSupport ??= ProbeDownloader()).files;

    public static bool IsSupportQVFileDownloaderNoLengthFile() =>
        (s_DownloaderSupport ??= ProbeDownloader()).unknownLength;

    /// <summary>
    /// The arguments travel as an untyped array, so their order and types must match what the
    /// host's method expects.
    /// </summary>
    public static HostObject? CreateQVFileDownloader(
        string url,
        string filePath,
        int fileSize,
        bool checkMD5,
        string md5
    ) =>
        Ask<HostObject?>(s_Native, Method_NativeCreateQVFileDownloader, null, [url, filePath, fileSize, checkMD5, md5]);

    /// <summary>
    /// The null check comes before Ask because a null target would be logged there as a failed
    /// call.
    /// </summary>
    public static int QVFileDownloaderGetDownloaderSize(HostObject? downloader) =>
        downloader is null ? 0 : Ask(downloader, Method_QVFileDownloaderGetDownloadedSize, 0);

    public static int QVFileDownloaderGetTotalBytesToReceive(HostObject? downloader) =>
        downloader is null ? 0 : Ask(downloader, Method_QVFileDownloaderGetTotalBytesToReceive, 0);

    /// <summary>
    /// False also covers a failed call, so it does not prove that a download is still running.
    /// </summary>
    public static bool QVFileDownloaderGetIsDone(HostObject? downloader) =>
        downloader is not null && Ask(downloader, Method_QVFileDownloaderGetIsDone, false);

    /// <summary>
    /// An empty string means no error was reported, which includes a null downloader and a failed
    /// question.
    /// </summary>
    public static string QVFileDownloaderGetError(HostObject? downloader) =>
        downloader is null ? "" : Ask(downloader, Method_QVFileDownloaderGetError, "");

    public static void QVFileDownloaderStart(HostObject? downloader)
    {
        if (downloader is not null)
            Call(downloader, Method_QVFileDownloaderStart);
    }

    public static void QVFileDownloaderFlush(HostObject? downloader)
    {
        if (downloader is not null)
            Call(downloader, Method_QVFileDownloaderFlush);
    }

    public static void QVFileDownloaderDispose(HostObject? downloader)
    {
        if (downloader is not null)
            Call(downloader, Method_QVFileDownloaderDispose);
    }

    private static (bool files, bool unknownLength) ProbeDownloader()
    {
        // Ask gives null both for a host that answers null, as DesktopHost does, and for one
        // without the method, which is logged as well.
        HostObject? probe = CreateQVFileDownloader("", "", 0, false, "");
        bool files = probe is not null;
        // Only whether the question can be answered with an int matters; the number is discarded.
        // A missing method or an answer of another type gives false.
        bool unknownLength =
            files && TryCall(probe, Method_QVFileDownloaderGetTotalBytesToReceive, [], out int _, out _);
        // The probe is owned here and must be released before its only reference is lost; a null
        // one is ignored.
        QVFileDownloaderDispose(probe);
        Debugger.LogInfo($"IsSupportQVFileDownloader {files} {unknownLength}");
        return (files, unknownLength);
    }
}
