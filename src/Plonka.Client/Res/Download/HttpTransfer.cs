using System.Net.Sockets;

namespace QV;

/// <summary>
/// Copies the answer to one GET into a stream, off the main thread. Its reports arrive on the main thread, and none
/// arrives once it is disposed.
/// </summary>
internal sealed class HttpTransfer : IDisposable
{
    private const int BlockSize = 64 * 1024;
    private const long UnknownLength = -1;

    /// <summary>
    /// The pauses before asking again when a connection is refused or cut before an answer began, as a busy server
    /// does for a moment, so that the player sees no error for what a second cures.
    /// </summary>
    private static readonly TimeSpan[] s_RetryPauses =
    [
        TimeSpan.FromMilliseconds(200),
        TimeSpan.FromMilliseconds(500),
        TimeSpan.FromSeconds(1),
    ];

    private static readonly HttpClient s_Client = NewClient(useProxy: true);

    /// <summary>A proxy cannot reach the servers that run on the player's own machine.</summary>
    private static readonly HttpClient s_LoopbackClient = NewClient(useProxy: false);

    private readonly CancellationTokenSource m_Stop = new();
    private readonly Stream m_Target;
    private readonly Action<long, long> m_OnProgress;
    private readonly Action<Exception?> m_OnCompleted;

    /// <param name="address">From <see cref="ParseAddress"/>.</param>
    /// <param name="target">Owned by the transfer, and closed before it completes.</param>
    /// <param name="onProgress">Gets the bytes received and the total, which is -1 when the server did not tell it.</param>
    /// <param name="onCompleted">Gets the failure; null on success.</param>
    public HttpTransfer(Uri address, Stream target, Action<long, long> onProgress, Action<Exception?> onCompleted)
    {
        (m_Target, m_OnProgress, m_OnCompleted) = (target, onProgress, onCompleted);
        Task.Run(() => Run(address));
    }

    /// <exception cref="UriFormatException">The text is no absolute http or https address.</exception>
    public static Uri ParseAddress(string url) =>
        new Uri(url, UriKind.Absolute) is { Scheme: "http" or "https" } address
            ? address
            : throw new UriFormatException("Only http and https addresses can be downloaded.");

    /// <summary>Closes the target at once, so that its file can be deleted or moved.</summary>
    public void Dispose()
    {
        m_Stop.Cancel();
        m_Target.Dispose();
    }

    private static HttpClient NewClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };

    private async Task Run(Uri address)
    {
        try
        {
            using (m_Target)
                await Receive(address);
            Report(() => m_OnCompleted(null));
        }
        catch (Exception failure)
        {
            Report(() => m_OnCompleted(failure));
        }
    }

    private async Task Receive(Uri address)
    {
        using var response = await Ask(address);
        response.EnsureSuccessStatusCode();

        long total = response.Content.Headers.ContentLength ?? UnknownLength;
        long received = 0;
        var block = new byte[BlockSize];
        Stream body = await response.Content.ReadAsStreamAsync(m_Stop.Token);
        while (await body.ReadAsync(block, m_Stop.Token) is > 0 and var count)
        {
            m_Target.Write(block, 0, count);
            long soFar = received += count;
            Report(() => m_OnProgress(soFar, total));
        }
    }

    private async Task<HttpResponseMessage> Ask(Uri address)
    {
        HttpClient client = address.IsLoopback ? s_LoopbackClient : s_Client;
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, m_Stop.Token);
            }
            catch (Exception failure) when (attempt < s_RetryPauses.Length && IsTurnedAway(failure))
            {
                await Task.Delay(s_RetryPauses[attempt], m_Stop.Token);
            }
        }
    }

    /// <summary>
    /// Nothing of an answer came, so asking again changes nothing on the server. A connection that a busy server turns
    /// away the moment it is made may be gone before the HTTP client has looked at whom it reaches, which it then tells
    /// with the socket's own error.
    /// </summary>
    private static bool IsTurnedAway(Exception failure) =>
        failure
            is HttpRequestException
                {
                    HttpRequestError: HttpRequestError.ConnectionError or HttpRequestError.ResponseEnded
                }
                or HttpRequestException { InnerException: IOException { InnerException: SocketException } }
                or SocketException { SocketErrorCode: SocketError.NotConnected or SocketError.ConnectionReset };

    private void Report(Action report) =>
        Runtime.Post(() =>
        {
            if (!m_Stop.IsCancellationRequested)
                report();
        });
}
