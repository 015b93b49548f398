using System.Net;

namespace QV;

/// <summary>
/// Keeps a local copy of one remote file up to date, asking once a second whether it changed. A development aid: the
/// question blocks the frame, and progress is logged as errors so that it shows at every log level.
/// </summary>
public sealed class HttpResWatcher
{
    private const float CheckInterval = 1;
    private const float NoResponseTimeout = 5;
    private const string UserAgent =
        "Mozilla/5.0 (Windows NT 10.0; Win64; x64) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/42.0.2311.135 Safari/537.36 Edge/12.10240";

    private readonly string m_ResUrl;
    private readonly string m_ResStorePath;
    private readonly Action<string>? m_CallBack;
    private float m_LastUpdateTime = Time.Real;
    private string m_LastEtag = "";
    private QVWebRequest? m_Downloader;

    /// <param name="resUrl">The remote file.</param>
    /// <param name="resStorePath">The local copy.</param>
    /// <param name="callBack">Called with the local path after each download.</param>
    public HttpResWatcher(string resUrl, string resStorePath, Action<string>? callBack)
    {
        (m_ResUrl, m_ResStorePath, m_CallBack) = (resUrl, resStorePath, callBack);
        Debugger.LogError($"HttpResWatcher {resUrl} {resStorePath}");
    }

    public float progress => m_Downloader?.progress ?? 0;

    public void Update()
    {
        if (m_Downloader is { isDone: true } finished)
        {
            m_Downloader = null;
            using (finished)
                Store(finished);
        }
        else if (m_Downloader is null && Time.Real - m_LastUpdateTime > CheckInterval)
        {
            m_LastUpdateTime = Time.Real;
            if (HasChanged())
                StartDownload();
        }
    }

    private bool HasChanged()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, m_ResUrl) { Content = new ByteArrayContent([]) };
        using var client = HttpUtils.NewClientFor(request);
        client.Timeout = TimeSpan.FromSeconds(NoResponseTimeout);
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json; Charset=UTF-8");
        request.Headers.TryAddWithoutValidation("User-Agent", UserAgent);
        request.Headers.TryAddWithoutValidation("Accept", "application/json");
        request.Headers.TryAddWithoutValidation("If-None-Match", m_LastEtag);
        try
        {
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead);
            if (response.StatusCode == HttpStatusCode.NotModified)
                return false;

            response.EnsureSuccessStatusCode();
            m_LastEtag = response.Headers.NonValidated.TryGetValues("ETag", out var etag) ? etag.ToString() : "";
            return true;
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException)
        {
            Debugger.LogError(exception.Message);
            return false;
        }
    }

    private void StartDownload()
    {
        Debugger.LogError($"StartDownload {m_ResUrl}");
        m_Downloader = QVWebRequest.Create(m_ResUrl);
        m_Downloader.noResponseTimeout = NoResponseTimeout;
        m_Downloader.Start();
    }

    private void Store(QVWebRequest download)
    {
        // Unless the file gets written, the next check must fetch it again.
        (var etag, m_LastEtag) = (m_LastEtag, "");
        if (!string.IsNullOrEmpty(download.error))
            return;

        AtomicFile.WriteBytes(m_ResStorePath, download.data);
        m_LastEtag = etag;
        m_CallBack?.Invoke(m_ResStorePath);
    }
}
