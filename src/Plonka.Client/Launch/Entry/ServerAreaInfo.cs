namespace QV;

/// <summary>One area of the world, with the addresses of its services. An address may be empty.</summary>
public sealed class ServerAreaInfo
{
    public int areaId { get; init; }
    public string name { get; init; } = "";

    /// <summary>As <see cref="QVTimeZone.InitLocal"/> takes it.</summary>
    public string timeZone { get; init; } = "";

    /// <summary>The UTC offsets, such as "+8", of the players who start in this area.</summary>
    public string timeZoneRange { get; init; } = "";

    public bool supportIPV6 { get; init; }
    public string inviteCodeUrl { get; init; } = "";
    public string accountInheritUrl { get; init; } = "";
    public string authUrl { get; init; } = "";
    public string roleUrl { get; init; } = "";
    public string noticeUrl { get; init; } = "";
    public string serverListUrl { get; init; } = "";

    /// <summary>"host:port", separated by commas.</summary>
    public string listServers { get; init; } = "";

    public string requestFuncUrl { get; init; } = "";
    public string serverTimeUrl => ServerConfigModule.GetRequestServerTime(requestFuncUrl);
    public string serverConfigId { get; init; } = "";
    public string recommendServerIdUrl { get; init; } = "";

    internal static ServerAreaInfo Read(JsonQueryer json) =>
        new()
        {
            areaId = json.GetIntText("Id"),
            name = json.GetString("Name"),
            timeZone = json.GetString("TimeZone"),
            timeZoneRange = json.GetString("TimeZoneRange"),
            supportIPV6 = json.GetSwitch("SupportIPV6"),
            inviteCodeUrl = json.GetString("InviteCodeUrl"),
            accountInheritUrl = json.GetString("AccountInheritUrl"),
            authUrl = json.GetString("AuthUrl"),
            roleUrl = json.GetString("RoleUrl"),
            noticeUrl = json.GetString("NoticeUrl"),
            serverListUrl = json.GetString("ServerListUrl"),
            listServers = json.GetString("ListServers"),
            requestFuncUrl = json.GetString("RequestFuncUrl"),
            serverConfigId = json.GetString("ServerConfigId"),
            recommendServerIdUrl = json.GetString("RecommendServerIdUrl"),
        };
}

/// <summary>The functions of an area's common function service. In lower case, the name is the address.</summary>
public enum ServerRequestCommonFuncType
{
    GET_HERO_COUNT = 0,
}
