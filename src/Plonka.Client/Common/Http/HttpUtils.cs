namespace QV;

/// <summary>Blocking web requests for tools. Their failures reach the caller.</summary>
public static class HttpUtils
{
    private const string FolderLine = "<img src=\"/icons/folder.gif\" alt=\"[DIR]\">";
    private const string FileLine = "<img src=\"/icons/text.gif\" alt=\"";

    public static string GetUrlContent(string url)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        return ReadText(request);
    }

    /// <summary>The folders on a web server's directory-index page.</summary>
    public static List<string> GetUrlSubDirNames(string url) =>
        [.. LinkTexts(url, FolderLine).Select(name => name[..^1])];

    /// <summary>The text files on a web server's directory-index page.</summary>
    public static List<string> GetUrlSubFileNames(string url) => [.. LinkTexts(url, FileLine)];

    /// <summary>Has a cookie store of its own, and uses no proxy for a server on the player's machine.</summary>
    internal static HttpClient NewClientFor(HttpRequestMessage request) =>
        new(new SocketsHttpHandler { UseProxy = request.RequestUri is not { IsAbsoluteUri: true, IsLoopback: true } });

    internal static string ReadText(HttpRequestMessage request)
    {
        using var client = NewClientFor(request);
        using var response = client.Send(request);
        using var reader = new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream());
        return reader.ReadToEnd();
    }

    private static IEnumerable<string> LinkTexts(string url, string lineStart) =>
        from line in GetUrlContent(url).Split('\n')
        where line.StartsWith(lineStart, StringComparison.Ordinal)
        let tagEnd = line.LastIndexOf("\">", StringComparison.Ordinal)
        let end = line.LastIndexOf("</a>", StringComparison.Ordinal)
        where tagEnd >= 0 && tagEnd + 2 < end
        select line[(tagEnd + 2)..end];
}
