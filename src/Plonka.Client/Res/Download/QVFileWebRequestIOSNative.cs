namespace QV;

/// <summary>That platform has no downloader of its own: a start always fails, and the factory never chooses this.</summary>
public sealed class QVFileWebRequestIOSNative(string url, string filePath, int fileSize, string md5)
    : QVFileWebRequest(url, filePath, fileSize, md5)
{
    protected override void StartDownload()
    {
        base.StartDownload();
        End("create ios objectivec object error");
    }

    protected override void StopTransfer() { }

    protected override void Commit() { }
}
