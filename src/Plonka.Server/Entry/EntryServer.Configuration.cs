/*
 * Builds the objects that describe this installation to a client. Info gives versions and the
 * addresses of the updates and areas; Areas gives those for login, roles, notices and the server
 * list; Servers describes one zone with one server. Each call builds its object anew, so the load
 * state and the debug flag are current.
 */
using System.Text.Json.Nodes;

namespace Plonka.Server.Entry;

sealed partial class EntryServer
{
    /// <summary>
    /// The anonymous objects below also take a member name from this constant, so renaming it
    /// renames that member.
    /// </summary>
    private const string Name = "Plonka";
    private const string AreaId = "1";
    private const string ZoneId = "1";
    private const string NormalZone = "1000";
    /// <summary>
    /// LoadState names its LoadConfig entry by this value or FullLoad, so both places must use the
    /// same constants.
    /// </summary>
    private const string OpenLoad = "1";
    private const string FullLoad = "2";
    private const string Downloaders = "4";
    private const string DownloadTimeoutSeconds = "30";

    /// <summary>
    /// Read once at construction. Without the file it stays null and Info reports 0 for both
    /// version numbers; malformed JSON throws here.
    /// </summary>
    private readonly JsonNode? _app = options.ReadPackage("appconfig.json") is { } file ? JsonNode.Parse(file) : null;

    private object Info() =>
        new
        {
            code = 0,
            AppMajor = $"{_app?["Major"] ?? 0}",
            AppMinor = $"{_app?["Minor"] ?? 0}",
            FileListBaseUrl = $"{url}updates/",
            FileListNo = $"{ServerFiles.LatestUpdate(_updates)}",
            BinListNo = "0",
            // A running client fetches the areas again when this address changes, so it changes with the port in them.
            AreaConfigUrl = $"{url}areas/{listPort}",
            OpenDebugLog = File.Exists(Path.Join(options.ServerFolder, DebugFile)) ? "1" : "0",
            DownloaderCount = Downloaders,
            DownloaderTimeout = DownloadTimeoutSeconds,
        };

    /// <summary>
    /// Paths are appended straight to url, which must therefore end in a slash. TimeZone carries
    /// the realm's offset in minutes, 120 for two hours ahead.
    /// </summary>
    private object[] Areas() =>
        [
            new
            {
                Id = AreaId,
                Name,
                TimeZone = $"Local;{realm.UtcOffset.TotalMinutes};Local;Local;Local;;",
                AuthUrl = $"{url}auth",
                RoleUrl = $"{url}roles",
                NoticeUrl = $"{url}notice",
                ServerListUrl = $"{url}servers",
                ListServers = $"{Loopback.Host}:{listPort}",
                RequestFuncUrl = url.TrimEnd('/'),
            },
        ];

    private object Servers() =>
        new
        {
            LoadConfig = new[] { Load(OpenLoad, "Open", "63,191,74"), Load(FullLoad, "Full", "240,71,95") },
            ZoneConfig = new[]
            {
                new
                {
                    Id = ZoneId,
                    Type = NormalZone,
                    Name,
                },
            },
            ServerConfig = new[]
            {
                new
                {
                    ServerId = $"{GameServer.Id}",
                    ShowZone = ZoneId,
                    ServerName = $"{Name} {GameServer.Id}",
                    LoadState = game.IsFull ? FullLoad : OpenLoad,
                },
            },
            Status = new { AreaStartTips = "" },
        };

    /// <summary>
    /// Counts milliseconds since 1970 in UTC from the realm's clock, whatever its offset.
    /// </summary>
    private object Time() => new { code = "1", DateTime = realm.Now.ToUnixTimeMilliseconds() };

    private static object Load(string value, string description, string color) =>
        new
        {
            value,
            Desc = description,
            pic = color,
        };
}
