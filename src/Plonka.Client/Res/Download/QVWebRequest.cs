/*
 * Fetches one address over HTTP into memory. StartDownload opens an HttpTransfer that fills a
 * MemoryStream, and its completion callback copies the bytes to data and calls End with an error
 * text, empty on success. Start passes on only the first call, while the state is still None, so a
 * further download needs a new object.
 */
using System.Text;

namespace QV;

/// <summary>Downloads one address into memory, once.</summary>
public sealed class QVWebRequest(string url) : QVRequestBase(url)
{
    private HttpTransfer? m_Transfer;

    /// <summary>Null until the request has succeeded, and again once it is disposed.</summary>
    public byte[]? data { get; private set; }

    /// <summary><see cref="data"/> read as UTF-8.</summary>
    public string text => Encoding.UTF8.GetString(data ?? []);

    protected override string logName => nameof(QVWebRequest);

    /// <summary>A request with both time-outs set, not yet started.</summary>
    public static QVWebRequest Create(string url) =>
        new(url) { timeout = DefaultTimeout, noResponseTimeout = DefaultTimeout };

    public override void Start()
    {
        if (state == State.None)
            base.Start();
        else
            Debugger.LogWarning("[QVWebRequest:Start]Can't start twice");
    }

    public override void Clear()
    {
        base.Clear();
        data = null;
    }

    protected override void StartDownload()
    {
        base.StartDownload();
        LogStep("StartConnect");
        try
        {
            var buffer = new MemoryStream();
            m_Transfer = new HttpTransfer(
                HttpTransfer.ParseAddress(url),
                buffer,
                OnProgress,
                failure => OnDownloadCompleted(buffer, failure)
            );
        }
        catch (Exception failure) when (failure is UriFormatException or ArgumentException)
        {
            // A malformed address becomes an ordinary failed request here, so the caller reads it
            // from the error and needs no catch of its own.
            End($"start download failed {failure.Message}");
        }
    }

    protected override void StopTransfer()
    {
        m_Transfer?.Dispose();
        m_Transfer = null;
    }

    private void OnDownloadCompleted(MemoryStream buffer, Exception? failure)
    {
        // Filled before End, so the bytes are already in place when the request counts as ended. A
        // failure leaves null, even if part of the body arrived.
        data = failure is null ? buffer.ToArray() : null;
        End(
            failure is null ? "" : $"download completed error {failure.Message} \n{failure.GetBaseException().Message}"
        );
        LogStep(nameof(OnDownloadCompleted));
    }
}
