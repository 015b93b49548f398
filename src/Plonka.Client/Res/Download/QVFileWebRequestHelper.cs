namespace QV;

public static class QVFileWebRequestHelper
{
    /// <summary>
    /// A request with both time-outs set, not yet started. It uses the phone's own downloader where that can do the
    /// job, and the HTTP client otherwise. A size of 0 is an unknown one.
    /// </summary>
    public static QVFileWebRequest Create(
        string fullUrl,
        string filePath,
        int fileSize = 0,
        bool checkMD5 = false,
        string md5 = "",
        bool forceWebClient = false
    )
    {
        bool isNative =
            !forceWebClient
            && AndroidNative.IsSupportQVFileDownloader()
            && (fileSize != 0 || AndroidNative.IsSupportQVFileDownloaderNoLengthFile());
        QVFileWebRequest request = isNative
            ? new QVFileWebRequestAndroidNative(fullUrl, filePath, fileSize, md5)
            : new QVFileWebRequestWebClient(fullUrl, filePath, fileSize, md5);
        request.timeout = request.noResponseTimeout = QVRequestBase.DefaultTimeout;
        request.checkMD5 = checkMD5;
        return request;
    }
}
