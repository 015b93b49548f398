/*
 * Streams the answer into a temporary file and moves that over the target only on commit.
 * StartDownload clears the temporary path and starts an HttpTransfer, whose reports drive
 * OnProgress and then OnDownloadCompleted, where size and digest are checked before the request
 * ends. StopTransfer must close the file before a restart, which deletes and recreates it.
 */
using System.Security.Cryptography;

namespace QV;

/// <summary>A file download through the HTTP client, into the target's path followed by ".bak".</summary>
public sealed class QVFileWebRequestWebClient(string url, string filePath, int fileSize, string md5)
    : QVFileWebRequest(url, filePath, fileSize, md5)
{
    /// <summary>
    /// Not readonly, because PrepareTempFile switches to another name when this one is blocked;
    /// later attempts and the commit then use the new name.
    /// </summary>
    private string m_TempFilePath = filePath + ".bak";
    private HttpTransfer? m_Transfer;

    protected override void StartDownload()
    {
        base.StartDownload();
        if (PrepareTempFile() is { Length: > 0 } problem)
        {
            End(problem);
            return;
        }

        try
        {
            // Parsed before the file is opened, so a bad address leaves neither an open stream nor
            // an empty file.
            Uri address = HttpTransfer.ParseAddress(url);
            // Unbuffered, because the main thread may close the file in the middle of a write.
            var file = new FileStream(m_TempFilePath, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            m_Transfer = new HttpTransfer(address, file, OnProgress, OnDownloadCompleted);
        }
        catch (Exception failure) when (failure is UriFormatException || IsFileFailure(failure))
        {
            End($"start download failed {failure.Message} {url}");
        }
    }

    protected override void StopTransfer()
    {
        // Disposing also silences reports still queued, so a stopped attempt cannot end the one
        // that follows it.
        m_Transfer?.Dispose();
        m_Transfer = null;
    }

    protected override void Commit()
    {
        // A failed request without a temporary file has nothing to move. After a success a missing
        // file goes on to the move, whose failure then sets the error.
        if (error.Length > 0 && !File.Exists(m_TempFilePath))
            return;

        try
        {
            File.Move(m_TempFilePath, m_FilePath, overwrite: true);
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            End($"QVFileWebRequestWebClient Flush move error {m_FilePath} {m_TempFilePath}\n{failure.Message}");
            Debugger.LogError(error);
        }
    }

    /// <summary>A client error, but for those that say to wait or to ask again later.</summary>
    private static bool IsRefusal(System.Net.HttpStatusCode status) =>
        (int)status is >= 400 and < 500
        && status is not (System.Net.HttpStatusCode.RequestTimeout or System.Net.HttpStatusCode.TooManyRequests);

    private static bool IsFileFailure(Exception failure) =>
        failure is IOException or UnauthorizedAccessException or ArgumentException;

    /// <returns>The error; empty on success.</returns>
    private string PrepareTempFile()
    {
        string? folder = Path.GetDirectoryName(m_TempFilePath);
        try
        {
            if (!folder.IsNullOrEmpty())
                Directory.CreateDirectory(folder);
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            return $"step up temp dir error {folder} {failure.Message} {url}";
        }

        // Deleting a file that does not exist is no error, so a first download passes here too.
        if (DeleteTempFile().Length == 0)
            return "";

        // Something still holds the leftover of an earlier download.
        m_TempFilePath += $"-{Time.Clock.GetLocalNow().Ticks}";
        return DeleteTempFile();
    }

    /// <inheritdoc cref="PrepareTempFile"/>
    private string DeleteTempFile()
    {
        try
        {
            File.Delete(m_TempFilePath);
            return "";
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            return $"step up temp file error {m_TempFilePath} {failure.Message} {url}";
        }
    }

    private void OnDownloadCompleted(Exception? failure)
    {
        // A 404 counts as refused; 408, 429 and 500 do not, nor does a failure that carries no
        // status, such as a lost connection.
        isRefused = failure is HttpRequestException { StatusCode: { } status } && IsRefusal(status);
        End(
            failure switch
            {
                null => Validate(),
                OperationCanceledException => $"download file cancelled {url}",
                _ => $"download file exception {failure.Message} {url}",
            }
        );
        LogStep(nameof(OnDownloadCompleted));
    }

    /// <inheritdoc cref="PrepareTempFile"/>
    private string Validate()
    {
        // An expected size of 0 skips this check. The count comes from OnProgress, so the last
        // progress report has to run before completion.
        isContentWrong = m_FileSize != 0 && m_FileSize != downloadedSize;
        if (isContentWrong)
            return $"error when check size downloadSize:{downloadedSize} fileSize:{m_FileSize} {url}";
        if (!checkMD5)
            return "";

        try
        {
            using FileStream file = File.OpenRead(m_TempFilePath);
            // The file can be reopened because the transfer closes its target before completing.
            // The comparison is case-sensitive, hence the lower-case rule for the expected digest.
            string digest = Helper.MD5BytesToString(MD5.HashData(file));
            isContentWrong = digest != m_MD5;
            return isContentWrong ? $"wrong md5 {downloadedSize}-{totalSize} {digest}-{m_MD5} {url}" : "";
        }
        catch (Exception failure) when (IsFileFailure(failure))
        {
            // The size check has left isContentWrong false, so a file that cannot be read is an
            // error but not wrong content.
            return $"error when get md5 {failure.Message} {url}";
        }
    }
}
