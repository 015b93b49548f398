/*
 * Routes an HTTP request by its host, method and path to one answer. AnswerAsync checks the Host
 * header first, then passes a POST to the upload path on, and matches the path segments of a GET
 * against a table in which the query only supplies arguments. The helpers Refuse, SendJson and
 * SendFile set the status or headers before the first byte of a body, so they must run before
 * anything else writes to the response.
 */
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Plonka.Server.Entry;

/// <summary>
/// What a client asks over HTTP before it logs in. Clients read these answers strictly by JSON type, and expect most
/// numbers as strings.
/// </summary>
sealed partial class EntryServer(
    string url,
    int listPort,
    Realm realm,
    GameServer game,
    LoginSecrets secrets,
    ServerOptions options
)
{
    private const string NoticeFile = "notice.txt";
    private const string DebugFile = "debug.txt";
    private const string ReplayFolder = "replays";

    /// <summary>Where the client's application settings point its debug uploads, relative to this server.</summary>
    public const string UploadPath = "/debug/upload";

    private readonly string _updates = ServerFiles.UpdatesIn(options.DataFolder);

    public Task AnswerAsync(HttpContext http)
    {
        var (request, response) = (http.Request, http.Response);
        // A page that a browser opened under another name could otherwise read the answers, a secret among them.
        if (!IsLoopbackName(request.Host.Host))
            return Refuse(response, StatusCodes.Status421MisdirectedRequest);
        // This has to come before the GET check, which answers a POST to any other path, and HEAD
        // too, with 405.
        if (HttpMethods.IsPost(request.Method) && request.Path.Value is UploadPath)
            return ReceiveUploadAsync(request, response);
        if (!HttpMethods.IsGet(request.Method))
            return Refuse(response, StatusCodes.Status405MethodNotAllowed);

        // Empty segments are dropped, so "/survey//7/" matches like "/survey/7", and "/" gives the
        // empty list. The fixed segments are case-sensitive. A missing query value becomes an
        // empty string, so newRole counts as set for exactly "1".
        return $"{request.Path.Value}".Split('/', StringSplitOptions.RemoveEmptyEntries) switch
        {
            [] => SendJson(response, Info()),
            ["areas", _] => SendJson(response, Areas()),
            ["servers"] => SendJson(response, Servers()),
            ["Common_Func", "get_server_timestamp"] => SendJson(response, Time()),
            ["roles"] => SendJson(response, Roles($"{request.Query["account"]}")),
            ["auth"] => AuthenticateAsync(http, $"{request.Query["openID"]}", $"{request.Query["newRole"]}" is "1"),
            ["notice"] => SendNotice(response),
            ["survey", var id] => SendSurvey(response, id, isAnswered: false),
            ["survey", var id, "done"] => SendSurvey(response, id, isAnswered: true),
            [ReplayFolder, var name] => SendFileIn(response, Path.Join(options.ServerFolder, ReplayFolder), name),
            ["updates", var number, var name] => SendUpdateFile(response, number, name),
            _ => Refuse(response, StatusCodes.Status404NotFound),
        };
    }

    private static bool IsLoopbackName(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
        || IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address);

    /// <summary>
    /// Sends the status with an empty body.
    /// </summary>
    private static Task Refuse(HttpResponse response, int status)
    {
        response.StatusCode = status;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Serialized in full before the headers are set, so the exact length is known and a failure
    /// there leaves the response untouched.
    /// </summary>
    private static Task SendJson(HttpResponse response, object answer)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(answer);
        (response.ContentType, response.ContentLength) = ("application/json", bytes.Length);
        return response.Body.WriteAsync(bytes).AsTask();
    }

    /// <summary>
    /// The file must exist, since reading the length of a missing one throws; both callers check
    /// first.
    /// </summary>
    private static Task SendFile(HttpResponse response, string path)
    {
        response.ContentLength = new FileInfo(path).Length;
        return response.SendFileAsync(path, response.HttpContext.RequestAborted);
    }

    private Task SendNotice(HttpResponse response)
    {
        var path = Path.Join(options.ServerFolder, NoticeFile);
        // A missing notice is no error: the client gets the default status 200 with an empty body.
        return File.Exists(path) ? SendFile(response, path) : Task.CompletedTask;
    }

    /// <summary>
    /// The folder name is written anew from the parsed number, so "007" looks in "7" and text with
    /// a path in it gets 404.
    /// </summary>
    private Task SendUpdateFile(HttpResponse response, string numberText, string name) =>
        int.TryParse(numberText, out var number)
            ? SendFileIn(response, Path.Join(_updates, $"{number}"), name)
            : Refuse(response, StatusCodes.Status404NotFound);

    private static Task SendFileIn(HttpResponse response, string folder, string name)
    {
        // Separators fail this test. ".." passes it, but names a folder, for which File.Exists is
        // false, so it ends in 404 too.
        var isPlainName = name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '.' or '_' or '-');
        return isPlainName && Path.Join(folder, name) is var path && File.Exists(path)
            ? SendFile(response, path)
            : Refuse(response, StatusCodes.Status404NotFound);
    }
}
