using System.Text.Json.Nodes;

namespace QV;

/// <summary>The read-only configuration that is packaged with the application.</summary>
[Unbuilt]
public sealed class AppConfig : TSingleton<AppConfig>
{
    private readonly JsonNode? m_Json = FileMgr.S.ReadSyncInternal("appconfig.json") is { } file
        ? JsonNode.Parse(file)
        : null;

    /// <summary>Set by the host, whose servers are on a free port or named by an option.</summary>
    public static string? serverConfigUrlOverride { get; set; }

    public string serverConfigUrl => serverConfigUrlOverride ?? QueryString("ServerConfigUrl");

    public int sdkType => QueryString("SDKType").ToInt();

    public string QueryString(string key) => m_Json?[key]?.ToString() ?? "";
}
