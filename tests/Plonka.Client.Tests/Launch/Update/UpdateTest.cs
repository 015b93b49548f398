/*
 * Sets up what the update tests share: a client on a temporary package, a scripted server and
 * helpers that make matching entries and answers. `StartClient` comes first, since it writes the
 * package and starts the modules; `Publish` then serves the lists and has the client fetch them.
 * `Offer` both registers a file's answer and returns its entry, whereas `Entry` alone describes a
 * file that the server does not have. The answers are kept in one dictionary that the server
 * consults for each request, so a test can change them while the client runs.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Plonka.Engine.Assets;

namespace Plonka.Client.Tests;

/// <summary>The update's modules, on a package of little more than its lists, and an entry server that has the offered files.</summary>
public abstract class UpdateTest : ClientTest
{
    /// <summary>
    /// The number of the published lists and the default version of an entry, so that a default
    /// entry is newer than a download of version 3.
    /// </summary>
    protected const int ListNo = 7;

    private readonly ConcurrentDictionary<string, HttpAnswer> _files = [];
    private readonly ScriptedHttpServer _server;

    /// <summary>
    /// The leading slash is cut off, so keys are relative paths such as `7/7.txt`. A path without
    /// an answer gets 404, which is how a test makes a file fail.
    /// </summary>
    protected UpdateTest() =>
        _server = new(path => _files.GetValueOrDefault(path[1..], HttpAnswer.Status("404 Not Found")));

    protected FileListModule Files { get; } = new();
    protected BinListModule Bins { get; } = new();
    protected UpdateModule Update { get; } = new();
    protected SilentUpdateModule Silent { get; } = new();

    protected string Url => _server.Url;

    protected static string Res => FilePath.persistentDataPath4Res;

    /// <summary>The addresses asked for since the lists were fetched, without the server's.</summary>
    protected string[] Fetched => [.. _server.Requests.Select(request => request.Split(' ')[1][1..])];

    /// <summary>
    /// The server stops before the base class takes down the rest.
    /// </summary>
    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The entry's address is its name. The size counts characters, which equals the bytes for
    /// plain ASCII content, so test contents should stay within that.
    /// </summary>
    protected static QVFileInfo Entry(string name, string content = "new", int version = ListNo, int mode = 0) =>
        new(name, version, content.Length, DigestOf(content), name, mode);

    /// <summary>
    /// The files written hold "old" whatever the entries declare. An entry made with "old" is an
    /// intact download; one with the default content has a digest that does not match its file. The
    /// record is appended to, so calls add up.
    /// </summary>
    protected static void Downloaded(params QVFileInfo[] entries)
    {
        File.AppendAllText(Res + "external_file_list.txt", TextOf(entries));
        foreach (var entry in entries)
            Download(entry.name, "old"u8.ToArray());
    }

    protected static string NamesOf(IEnumerable<QVFileInfo> entries) =>
        string.Join(' ', entries.Select(entry => entry.name));

    protected QVFileInfo Offer(string name, string content = "new")
    {
        Answer(name, HttpAnswer.Ok(content));
        return Entry(name, content);
    }

    /// <summary>
    /// Size and address are those of the archive, while the digest is that of the unpacked content.
    /// Passing a `declaredContent` other than `content` gives an archive that arrives whole but
    /// fails the check after unpacking.
    /// </summary>
    protected QVFileInfo OfferZipped(string name, string content, string declaredContent)
    {
        var archive = Zip(content);
        Answer(name + ".zip", HttpAnswer.Ok(archive));
        return new(name, ListNo, archive.Length, DigestOf(declaredContent), name + ".zip", 0);
    }

    protected void Answer(string path, HttpAnswer answer) => _files[path] = answer;

    /// <summary>Starts the client; the settings are those of its package.</summary>
    protected void StartClient(QVFileInfo[]? packaged = null, object? settings = null)
    {
        // A copy is changed, so the shared package stays as it is for other tests.
        var package = Path.Join(DataFolder, "package.zip");
        File.Copy(AppPaths.PackageFile, package);
        // The archive writes its changes when it is disposed, so this block must end before the
        // client opens the package.
        using (var zip = ZipFile.Open(package, ZipArchiveMode.Update))
        {
            Replace(zip, "internal_file_list.txt", TextOf(packaged ?? []));
            Replace(zip, "appconfig.json", JsonSerializer.Serialize(settings ?? new { }));
        }
        AppPaths.PackageFile = package;
        AppConfig.serverConfigUrlOverride = Url + "info";
        Start(Bins, Files, new ServerConfigModule(), Silent, new UpdateLogModule(), Update);

        static void Replace(ZipArchive zip, string name, string text)
        {
            // Found by its bare name but created again under its full one, so the folder inside
            // the package is kept. `Single` fails loudly if the package lacks the file or has it
            // twice.
            var old = zip.Entries.Single(entry => entry.Name == name);
            old.Delete();
            using var writer = new StreamWriter(zip.CreateEntry(old.FullName).Open());
            writer.Write(text);
        }
    }

    /// <summary>Has the client fetch these as the server's lists.</summary>
    protected void Publish(QVFileInfo[] resources, QVFileInfo[]? libraries = null, int listNo = ListNo)
    {
        var info = new
        {
            FileListBaseUrl = Url,
            FileListNo = $"{listNo}",
            BinListBaseUrl = Url,
            BinListNo = $"{listNo}",
            AreaConfigUrl = Url + "areas",
            MobileUpdateSizeLimit = "1000000",
        };
        Answer("info", HttpAnswer.Ok(JsonSerializer.Serialize(info)));
        Answer("areas", HttpAnswer.Ok("""[{"Id": 1, "Name": "Test"}]"""));
        // The resource list is served zipped and the library list as plain text, both below a
        // folder named after the list number, such as `7/7.txt.zip`.
        Answer($"{listNo}/{listNo}.txt.zip", HttpAnswer.Ok(Zip(TextOf(resources))));
        Answer($"{listNo}/{listNo}.txt", HttpAnswer.Ok(TextOf(libraries ?? [])));

        var config = Kernel.GetModule<ServerConfigModule>()!;
        config.DownloadAll(timeOut: 10, null);
        StepUntil(() => config.isDownloadFinish, seconds: 0);
        // Stops here with the reason if the lists did not arrive, before a test can fail for a
        // less obvious cause.
        Assert.Equal("", config.downloadDetailError);
        // Drops the requests for the configuration and lists, so that `Fetched` holds what the
        // update itself asks for.
        _server.Requests.Clear();
    }

    private static string TextOf(QVFileInfo[] entries) => string.Concat(entries.Select(FileListUtil.ToLine));

    /// <summary>
    /// Lower-case hex of the MD5 over the UTF-8 bytes, the form in which the lists carry digests.
    /// </summary>
    private static string DigestOf(string content) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(content)));

    private static byte[] Zip(string content)
    {
        var bytes = new MemoryStream();
        // Both must be disposed before `ToArray`: the writer still holds text, and the archive
        // writes its directory at the end.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        using (var writer = new StreamWriter(zip.CreateEntry("only").Open()))
            writer.Write(content);
        return bytes.ToArray();
    }
}
