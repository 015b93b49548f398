/*
 * Exercises the endpoint that stores uploaded files: the names they are kept under, the limits on
 * name, file and folder, uploads that overlap, and malformed forms. PostAsync sends a form built
 * by .NET and returns the status, while PostKeptAsync writes the form by hand and returns the
 * stored name. ArriveAsync and HeldUpload split one upload into head and body, which lets a test
 * fix the order in which uploads overlap. Results are checked against the files in Folder.
 */
using System.Net;
using System.Net.Http.Headers;
using Plonka.Server.Entry;

namespace Plonka.Server.Tests.Entry;

public sealed class UploadTests : HostedTest
{
    private static readonly HttpClient Http = new();

    /// <summary>
    /// The server may not have made this folder yet, so tests that list it after a refusal check
    /// that it exists, and those that put a filler in it create it first.
    /// </summary>
    private string Folder => Path.Join(Options.ServerFolder, EntryServer.UploadFolder);

    private string Endpoint => new Uri(new Uri(Entry), EntryServer.UploadPath).ToString();

    [Fact]
    public async Task A_file_is_kept_under_its_name_and_a_second_one_of_that_name_replaces_it()
    {
        Assert.Equal(HttpStatusCode.OK, await PostAsync("XX_20240105_093007_a1_小明_1_Output.txt", "first"));
        Assert.Equal(HttpStatusCode.OK, await PostAsync("XX_20240105_093007_a1_小明_1_Output.txt", "second"));

        Assert.Equal("second", File.ReadAllText(Path.Join(Folder, "XX_20240105_093007_a1_小明_1_Output.txt")));
        // A single entry shows that the replacement left neither a second copy nor a temporary
        // file behind.
        Assert.Single(Directory.GetFiles(Folder));
    }

    /// <summary>
    /// Uploads of one name at once: the first to reach the name is stored, and each that came meanwhile is refused,
    /// so that no answer says "stored" of a file that another replaced. One that comes after replaces it again.
    /// </summary>
    [Fact]
    public async Task Of_uploads_of_one_name_at_once_one_is_stored_and_the_others_are_told_that_they_were_not()
    {
        // These two have arrived, and the server waits for their bodies, before the third is sent and answered.
        using var first = await ArriveAsync("same.log", "first");
        // Both held uploads of "same.log" arrive before the third, so when their bodies come the
        // name has been taken meanwhile. The one of "other.log" is held just as long and must
        // still succeed, since only uploads of the same name compete.
        using var second = await ArriveAsync("same.log", "second");
        using var other = await ArriveAsync("other.log", "other");
        var third = await PostKeptAsync("same.log", "third");

        var (firstStatus, firstAnswer) = await first.FinishAsync();
        var (secondStatus, _) = await second.FinishAsync();
        var (otherStatus, _) = await other.FinishAsync();
        // Read before the fourth upload, which overwrites the file; here it must still hold the
        // third's text although two more bodies came after it.
        var kept = File.ReadAllText(Path.Join(Folder, "same.log"));
        var fourth = await PostKeptAsync("same.log", "fourth");

        Assert.Equal(("same.log", "third"), (third, kept));
        Assert.Equal((409, 409, 200), (firstStatus, secondStatus, otherStatus));
        Assert.Contains("same.log came at the same time, so this one is not stored", firstAnswer);
        Assert.Equal(("same.log", "fourth"), (fourth, File.ReadAllText(Path.Join(Folder, "same.log"))));
        // The refused uploads leave nothing of their own in the folder.
        Assert.Equal(["other.log", "same.log"], Directory.GetFiles(Folder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("../../saves.db", HttpStatusCode.BadRequest)]
    [InlineData("..", HttpStatusCode.BadRequest)]
    [InlineData("__", HttpStatusCode.BadRequest)]
    [InlineData("a.part", HttpStatusCode.BadRequest)]
    public async Task A_name_that_could_leave_the_folder_or_says_nothing_stores_nothing(
        string name,
        HttpStatusCode status
    )
    {
        Assert.Equal(status, await PostAsync(name, "x"));
        // The existence check comes first because enumerating a missing folder throws, and a
        // server that refused everything need not have made one.
        Assert.False(Directory.Exists(Folder) && Directory.EnumerateFileSystemEntries(Folder).Any());
        Assert.False(File.Exists(Path.Join(Options.DataFolder, "saves.db.txt")));
    }

    [Fact]
    public async Task A_name_is_kept_up_to_its_limit_and_a_longer_one_is_refused()
    {
        // Four characters are left for ".txt", so this name is exactly MostNameBytes long.
        var longest = $"{new string('a', EntryServer.MostNameBytes - 4)}.txt";
        Assert.Equal(HttpStatusCode.OK, await PostAsync(longest, "x"));
        // The limit counts UTF-8 bytes, not characters: "小" takes three, so a third of the limit
        // plus one of them is too long at about a third of the characters. For a limit of 200 that
        // would be 67 of them, or 201 bytes. The last name is one byte over.
        foreach (var tooLong in (string[])[new('a', 300), new('小', EntryServer.MostNameBytes / 3 + 1), $"b{longest}"])
            Assert.Equal(HttpStatusCode.BadRequest, await PostAsync(tooLong, "x"));

        Assert.Equal([longest], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Other_characters_of_a_name_stay_inside_the_folder()
    {
        Assert.Equal(HttpStatusCode.OK, await PostAsync("a/../b\\c:d?.txt", "x"));

        // Each slash, backslash, colon and question mark becomes '_', and because the name was
        // changed, '~' and 16 hex digits are put before the extension. The dots between
        // underscores are then plain characters of one file name.
        Assert.Matches(
            "^a_.._b_c_d_~[0-9a-f]{16}\\.txt$",
            Assert.Single(Directory.GetFiles(Folder).Select(Path.GetFileName))
        );
    }

    /// <summary>Each group: names that differ and would be kept under one name once their other characters are '_'.</summary>
    [Theory]
    [InlineData("ab\0cd.log", "ab_cd.log")]
    [InlineData("x\u202ey.log", "x\u200fy.log", "x_y.log", "x y.log")]
    [InlineData("ab_cd", "ab\0cd", "ab\tcd")]
    public async Task Names_that_differ_are_never_kept_under_one_and_the_same_name_replaces_its_own(
        params string[] names
    )
    {
        var stored = new List<string>();
        // Each file's content is its name's position in the group, so the files show afterwards
        // which upload ended up where.
        foreach (var (index, name) in names.Index())
            stored.Add(await PostKeptAsync(name, $"{index}"));
        // The stored name must depend on the sent name alone: sending the first again has to find
        // the same file, even after its look-alikes were stored.
        Assert.Equal(stored[0], await PostKeptAsync(names[0], "again"));

        Assert.Equal(names.Length, stored.Distinct().Count());
        // Only the first file reads "again"; the others still hold their positions "1", "2" and so
        // on. Skip restarts the index at 0, hence the added one.
        Assert.Equal(
            ["again", .. names.Skip(1).Select((_, index) => $"{index + 1}")],
            stored.Select(name => File.ReadAllText(Path.Join(Folder, name)))
        );
        // A name that changed nothing is kept as it came.
        Assert.All(names.Where(name => EntryServer.StoredNameOf(name) == name), name => Assert.Contains(name, stored));
    }

    [Fact]
    public async Task A_body_that_is_not_a_form_too_large_or_past_the_folder_limit_is_refused()
    {
        // StringContent is sent as text/plain, so this is refused for its type, whatever its text
        // looks like.
        var plain = await Http.PostAsync(Endpoint, new StringContent("file=x"));
        var huge = new ByteArrayContent(new byte[1]);
        huge.Headers.ContentType = new("multipart/form-data");
        // Only the declared length is too large; one byte is all there is to send. The client may
        // therefore fail before it sees the answer, which is why null is accepted below.
        huge.Headers.ContentLength = 2 * EntryServer.UploadLimit;
        var tooLarge = await SendQuietlyAsync(huge);
        // Within the body's limit, which leaves room for the form, but past the file's.
        var justTooLarge = await PostAsync("a.txt", new byte[EntryServer.UploadLimit + 1]);
        // Below the file's limit, and past what Kestrel takes of any other request.
        var large = await PostAsync("large.txt", new byte[31_000_000]);
        // The large file is removed so that the filler alone accounts for the folder's size and
        // for the listing at the end.
        File.Delete(Path.Join(Folder, "large.txt"));
        Directory.CreateDirectory(Folder);
        // SetLength gives the file its full length without writing data. The folder is then
        // exactly at its limit, and even the one byte of "b.txt" is too much.
        using (var filler = File.Create(Path.Join(Folder, "filler")))
            filler.SetLength(EntryServer.UploadFolderLimit);
        var full = await PostAsync("b.txt", "x");

        Assert.Equal(HttpStatusCode.BadRequest, plain.StatusCode);
        Assert.True(tooLarge is HttpStatusCode.RequestEntityTooLarge or null);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, justTooLarge);
        Assert.Equal(HttpStatusCode.OK, large);
        Assert.Equal(HttpStatusCode.InsufficientStorage, full);
        // Neither the oversized file nor the one that found the folder full may leave a part of
        // itself.
        Assert.Equal(["filler"], Directory.GetFiles(Folder).Select(Path.GetFileName));
    }

    [Fact]
    public async Task Uploads_at_once_stay_within_the_folder_limit_together()
    {
        // 8 MiB each, with a filler that leaves room for exactly three: of twelve uploads three
        // fit and nine are turned away. Were each checked only against finished files, more could
        // be let in at once.
        const int Size = 8 << 20;
        Directory.CreateDirectory(Folder);
        using (var filler = File.Create(Path.Join(Folder, "filler")))
            filler.SetLength(EntryServer.UploadFolderLimit - 3 * Size);

        var statuses = await Task.WhenAll(
            Enumerable.Range(0, 12).Select(index => PostAsync($"{index}.txt", new byte[Size]))
        );

        Assert.All(statuses, status => Assert.True(status is HttpStatusCode.OK or HttpStatusCode.InsufficientStorage));
        // Those being written count once, by their whole size, and not again by what their files hold so far.
        Assert.Equal(3, statuses.Count(status => status == HttpStatusCode.OK));
        // The sum takes in the filler and whatever is left of refused uploads, so leftovers would
        // show here too.
        Assert.InRange(
            new DirectoryInfo(Folder).EnumerateFiles().Sum(file => file.Length),
            0,
            EntryServer.UploadFolderLimit
        );
    }

    /// <summary>
    /// The accepted form starts with a line break before its first boundary and has no blanks after
    /// colons or semicolons. The others each break one thing: no closing boundary, a field not
    /// called "file", a boundary other than the declared B, and no file name.
    /// </summary>
    [Theory]
    [InlineData(
        "\r\n--B\r\nContent-Disposition:form-data;name=\"file\";filename=\"a.txt\"\r\n\r\nx\r\n--B--\r\n",
        "a.txt"
    )]
    [InlineData("\r\n--B\r\nContent-Disposition:form-data;name=\"file\";filename=\"a.txt\"\r\n\r\nx", null)]
    [InlineData(
        "\r\n--B\r\nContent-Disposition:form-data;name=\"other\";filename=\"a.txt\"\r\n\r\nx\r\n--B--\r\n",
        null
    )]
    [InlineData("--C\r\nContent-Disposition:form-data;name=\"file\";filename=\"a.txt\"\r\n\r\nx\r\n--C--\r\n", null)]
    [InlineData("\r\n--B\r\nContent-Disposition:form-data;name=\"file\"\r\n\r\nx\r\n--B--\r\n", null)]
    public async Task A_body_as_the_game_writes_it_is_kept_and_a_broken_one_stores_nothing(string body, string? kept)
    {
        var content = new ByteArrayContent(System.Text.Encoding.UTF8.GetBytes(body));
        // Added without validation, so the header goes out in just this spelling, charset and all.
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data;charset=utf-8;boundary=B");

        var status = (await Http.PostAsync(Endpoint, content)).StatusCode;

        Assert.Equal(kept is null ? HttpStatusCode.BadRequest : HttpStatusCode.OK, status);
        // A refused body may mean that the folder was never made, which counts as nothing stored.
        string[] stored = Directory.Exists(Folder) ? [.. Directory.GetFiles(Folder).Select(Path.GetFileName)!] : [];
        Assert.Equal(kept is null ? [] : [kept], stored);
    }

    /// <summary>As the game writes the form, with the name as it stands; what the answer says it was kept under.</summary>
    private async Task<string> PostKeptAsync(string name, string text)
    {
        // The name is put into the header unescaped, so control characters such as NUL or a tab
        // reach the server as they are.
        var body = System.Text.Encoding.UTF8.GetBytes(
            $"\r\n--B\r\nContent-Disposition:form-data;name=\"file\";filename=\"{name}\"\r\n\r\n{text}\r\n--B--\r\n"
        );
        var content = new ByteArrayContent(body);
        content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data;charset=utf-8;boundary=B");
        var answer = await Http.PostAsync(Endpoint, content);
        // A refusal fails the test here, so callers can rely on getting a stored name.
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return (string)System.Text.Json.Nodes.JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["stored"]!;
    }

    private Task<HttpStatusCode> PostAsync(string name, string content) =>
        PostAsync(name, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>
    /// Here .NET writes the part's headers and encodes the file name itself, and a refusal is
    /// returned to the caller instead of failing the test.
    /// </summary>
    private async Task<HttpStatusCode> PostAsync(string name, byte[] content)
    {
        var form = new MultipartFormDataContent();
        var file = new ByteArrayContent(content);
        file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
        form.Add(file, "file", name);
        return (await Http.PostAsync(Endpoint, form)).StatusCode;
    }

    /// <summary>
    /// Sends an upload's head and waits until the server asks for its body (as it does once it reads the form), which
    /// is sent only by <see cref="HeldUpload.FinishAsync"/>.
    /// </summary>
    private async Task<HeldUpload> ArriveAsync(string name, string text)
    {
        // Encoded before the head is written, because Content-Length must give the body's size in
        // bytes, which differs from its characters for names beyond ASCII.
        var body = System.Text.Encoding.UTF8.GetBytes(
            $"\r\n--B\r\nContent-Disposition:form-data;name=\"file\";filename=\"{name}\"\r\n\r\n{text}\r\n--B--\r\n"
        );
        var endpoint = new Uri(Endpoint);
        // A bare socket allows the head to be sent alone and the body to be held back for as long
        // as the test likes.
        var socket = new System.Net.Sockets.TcpClient();
        await socket.ConnectAsync(endpoint.Host, endpoint.Port);
        var stream = socket.GetStream();
        await stream.WriteAsync(
            System.Text.Encoding.ASCII.GetBytes(
                $"POST {endpoint.PathAndQuery} HTTP/1.1\r\nHost: {endpoint.Authority}\r\nExpect: 100-continue\r\n"
                    + $"Content-Type: multipart/form-data; boundary=B\r\nContent-Length: {body.Length}\r\n\r\n"
            )
        );
        // The reader may buffer more than the line asked for, so this same one is handed on to
        // HeldUpload; a second reader on the stream could miss bytes.
        var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        // The interim answer is a status line and an empty line. Both are taken off here, so that
        // the next line FinishAsync reads is the final status.
        Assert.Equal("HTTP/1.1 100 Continue", await reader.ReadLineAsync());
        Assert.Equal("", await reader.ReadLineAsync());
        return new(socket, reader, body);
    }

    /// <summary>
    /// Owns the socket and closes it on disposal, also when a test fails before the body is sent.
    /// FinishAsync is meant to be called once, as it sends the whole body that the head announced.
    /// </summary>
    private sealed class HeldUpload(System.Net.Sockets.TcpClient socket, StreamReader reader, byte[] body) : IDisposable
    {
        /// <summary>Sends the body; the answer's status and body.</summary>
        public async Task<(int Status, string Body)> FinishAsync()
        {
            await socket.GetStream().WriteAsync(body);
            // The second word of the status line is the code: "HTTP/1.1 409 Conflict" gives 409.
            var status = int.Parse((await reader.ReadLineAsync())!.Split(' ')[1]);
            // Stays 0 if no Content-Length header comes, and the answer's body is then taken as
            // empty.
            var length = 0;
            for (var line = await reader.ReadLineAsync(); line is not (null or ""); line = await reader.ReadLineAsync())
            {
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    length = int.Parse(line["Content-Length:".Length..]);
            }
            var answer = new char[length];
            // ReadBlockAsync goes on until the buffer is full or the stream ends, where a plain
            // read could return with only the first part.
            await reader.ReadBlockAsync(answer);
            return (status, new string(answer));
        }

        public void Dispose() => socket.Dispose();
    }

    /// <summary>The server may hang up before it has read a body that it refuses.</summary>
    private async Task<HttpStatusCode?> SendQuietlyAsync(HttpContent content)
    {
        // Null stands for a connection that broke before a status arrived, which the caller
        // accepts as a refusal; other exceptions still fail the test.
        try
        {
            return (await Http.PostAsync(Endpoint, content)).StatusCode;
        }
        catch (HttpRequestException)
        {
            return null;
        }
    }
}
