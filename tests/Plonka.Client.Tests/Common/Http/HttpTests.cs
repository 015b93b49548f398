/*
 * Runs the HTTP helpers against servers on this machine, so no outside network is needed. Answer
 * waits on another thread for one connection, while the helper under test blocks the test thread
 * until its reply arrives; the two must run side by side. Other tests use ScriptedHttpServer,
 * which is given its replies in advance. The watcher tests move the test clock by hand and then
 * check the log and the stored file.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;

namespace Plonka.Client.Tests;

public class HttpTests : ClientTest
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel runs do not collide. Url can name the
    /// port only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    public HttpTests() => _listener.Start();

    private string Url => $"http://{_listener.LocalEndpoint}/";

    [Fact]
    public async Task AnUploadIsOneFormPartWhoseNameCannotAddHeaders()
    {
        var path = Path.Combine(DataFolder, "log.txt");
        File.WriteAllText(path, "content");
        // The boundary comes from the ticks of the test clock, so it is known in advance as long
        // as the clock is not moved before the upload.
        var boundary = $"{Clock.GetLocalNow().Ticks:X}";
        // HttpUploadFile blocks this thread until the reply comes, so the answering thread has to
        // be started first.
        var request = Answer("200 OK", "stored");

        Assert.Equal("stored", Helper.HttpUploadFile(Url, path, "a\"\r\nb"));

        Assert.Contains($"Content-Type: multipart/form-data;charset=utf-8;boundary={boundary}\r\n", await request);
        // The quote and the line break arrive as %22, %0D and %0A. Written raw, they would end the
        // file name early and let the rest pass as a new header line.
        Assert.EndsWith(
            $"\r\n\r\n\r\n--{boundary}\r\nContent-Disposition:form-data;name=\"file\";filename=\"a%22%0D%0Ab\"\r\n"
                + $"Content-Type:application/octet-stream\r\n\r\ncontent\r\n--{boundary}--\r\n",
            await request
        );
    }

    [Fact]
    public void AServerOnThisMachineIsReachedPastTheProxy()
    {
        using var proxy = new ScriptedHttpServer(HttpAnswer.Ok("proxy"));
        using var server = new ScriptedHttpServer(HttpAnswer.Ok("server"));
        // The default proxy is shared by the whole process, so it is put back in the finally block
        // even when the assertion fails.
        var systemProxy = HttpClient.DefaultProxy;
        HttpClient.DefaultProxy = new WebProxy(proxy.Url);
        try
        {
            // A request sent through the proxy would return proxy, so the text server shows that
            // it was bypassed.
            Assert.Equal("server", HttpUtils.GetUrlContent(server.Url));
        }
        finally
        {
            HttpClient.DefaultProxy = systemProxy;
        }
    }

    [Fact]
    public void AnIndexPageListsItsFoldersAndTextFiles()
    {
        // The parent link carries neither [DIR] nor [TXT], and the row that is cut short has no
        // link, so neither may appear in a result. Folder names come back without their slash.
        const string Page = """
            <img src="/icons/back.gif" alt="[PARENTDIR]"> <a href="/">Parent Directory</a>
            <img src="/icons/folder.gif" alt="[DIR]"> <a href="logs/">logs/</a> 2030-01-07
            <img src="/icons/folder.gif" alt="[DIR]"> cut short
            <img src="/icons/text.gif" alt="[TXT]"> <a href="a.txt">a.txt</a> 12K
            """;

        // One Answer serves one connection, so a new one is started before each request.
        Answer("200 OK", Page);
        Assert.Equal(["logs"], HttpUtils.GetUrlSubDirNames(Url));
        Answer("200 OK", Page);
        Assert.Equal(["a.txt"], HttpUtils.GetUrlSubFileNames(Url));
        Answer("404 Not Found", Page);
        Assert.Throws<HttpRequestException>(() => HttpUtils.GetUrlSubFileNames(Url));
    }

    [Theory]
    [InlineData("304 Not Modified", new string[0])]
    [InlineData("500 Broken", new[] { "500" })]
    public void TheWatcherDownloadsNothingWithoutANewVersion(string status, string[] errors)
    {
        var watcher = new HttpResWatcher(Url, Path.Combine(DataFolder, "copy"), _ => Assert.Fail("Downloaded."));
        // Creating the watcher already logs an entry with its name. It is taken here, so the last
        // check sees only what the updates add.
        ExpectErrors("HttpResWatcher");
        Answer(status, "");

        watcher.Update();
        // The clock is moved by hand, so the time between checks passes without real waiting.
        Clock.Advance(TimeSpan.FromSeconds(2));
        watcher.Update();
        watcher.Update();

        ExpectErrors(errors);
    }

    [Fact]
    public void TheWatcherStoresANewVersion()
    {
        using var server = new ScriptedHttpServer(HttpAnswer.Ok("new"), HttpAnswer.Ok("new"));
        string? stored = null;
        var watcher = new HttpResWatcher(server.Url, Path.Combine(DataFolder, "copy"), path => stored = path);
        Clock.Advance(TimeSpan.FromSeconds(2));

        // The requests take real time, so Update is repeated until the callback has delivered a
        // path.
        StepUntil(
            () =>
            {
                watcher.Update();
                return stored is not null;
            },
            seconds: 0
        );

        Assert.Equal("new", File.ReadAllText(stored!));
        ExpectErrors("HttpResWatcher", "StartDownload");
    }

    public override void Dispose()
    {
        // Closing the listener also ends an Answer that still waits for a connection.
        _listener.Dispose();
        base.Dispose();
    }

    /// <summary>Answers the next request, and gives its text.</summary>
    private Task<string> Answer(string status, string body) =>
        Task.Factory.StartNew(
            () =>
            {
                using var peer = _listener.AcceptTcpClient();
                var reader = new StreamReader(peer.GetStream());
                var head = "";
                // Reads up to the blank line that ends the headers. At the end of the stream
                // ReadLine gives null, which is added as an empty line, so the loop also ends when
                // the client hangs up.
                while (!head.EndsWith("\r\n\r\n"))
                    head += (reader.ReadLine() ?? "") + "\r\n";
                var length = Regex.Match(head, @"Content-Length: (\d+)");
                // The body is read by its stated length and not to the end of the stream, since
                // the client keeps the connection open while it waits for the reply.
                var content = new char[length.Success ? int.Parse(length.Groups[1].Value) : 0];
                reader.ReadBlock(content);

                // Content-Length is in bytes but body.Length counts characters, so the body must
                // be ASCII.
                var answer = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\n\r\n{body}";
                peer.GetStream().Write(Encoding.UTF8.GetBytes(answer));
                return head + new string(content);
            },
            TaskCreationOptions.LongRunning
        );
}
