namespace QV;

/// <summary>A game server as the area's list describes it.</summary>
/// <param name="enterServerId">The server whose address players connect to.</param>
/// <param name="serverStartTips">A language key or a plain text.</param>
/// <param name="domain">Takes the place of the address in an area with IPv6.</param>
/// <param name="loadState">A load level; 0 is closed.</param>
public readonly record struct ServerStaticInfo(
    int serverId,
    int enterServerId,
    int showZone,
    string serverName,
    string serverStartTips,
    string domain,
    int loadState,
    bool banCreateRole = false,
    string publisherServerId = "",
    bool isOldServer = false,
    bool isBeforeServer = false
)
{
    internal static ServerStaticInfo Read(JsonQueryer json) =>
        new(
            json.GetIntText("ServerId"),
            json.GetString("EnterServerId", json.GetString("ServerId")).ToInt(),
            json.GetIntText("ShowZone"),
            json.GetString("ServerName"),
            json.GetString("SeverStartTip"),
            json.GetString("Domain"),
            json.GetIntText("LoadState")
        );
}

/// <summary>Where a running game server listens, as a list server tells.</summary>
public readonly record struct ServerDynamicInfo(int serverId, string address, int port)
{
    internal static ServerDynamicInfo Read(JsonQueryer json) =>
        new(json.GetInt("ServerId"), json.GetString("Address"), json.GetInt("Port"));
}

/// <summary>A role that the account has on some server.</summary>
public readonly record struct ServerRoleInfo(int serverId, string name, int level, string heroId, long lastLogoutTime)
{
    internal static ServerRoleInfo Read(JsonQueryer json) =>
        new(
            json.GetIntText("ServerId"),
            json.GetString("Name"),
            json.GetIntText("Level"),
            json.GetString("HeroId"),
            json.GetString("LastLogoutTime").ToInt64()
        );
}

public enum ServerZoneType
{
    Normal = 1000,

    /// <summary>Lists the servers on which the account has a role.</summary>
    PlayerRoles = 1001,

    /// <summary>Lists all servers.</summary>
    Recommend = 1002,
}

/// <summary>A page of the server choice.</summary>
public readonly record struct ServerZoneInfo(int id, ServerZoneType type, string name, int order = 0)
{
    internal static ServerZoneInfo Read(JsonQueryer json) =>
        new(json.GetIntText("Id"), (ServerZoneType)json.GetIntText("Type"), json.GetString("Name"));
}

/// <summary>How a load level is shown.</summary>
public readonly record struct ServerLoadConfig(int load, Color pointColor, Color bgColor, string desc)
{
    internal static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>The colours are written "r,g,b" for both, or "r,g,b;r,g,b".</summary>
    internal static ServerLoadConfig Read(JsonQueryer json)
    {
        string colors = json.GetString("pic");
        var reader = new ParamReader();
        reader.SetStr(colors);
        Color point = colors is "" ? Grey : ReadColor();
        return new(json.GetIntText("value"), point, colors.Contains(';') ? ReadColor() : point, json.GetString("Desc"));

        Color ReadColor() => new(ReadChannel(), ReadChannel(), ReadChannel());
        float ReadChannel() => (byte)reader.ReadInt() / 255f;
    }
}
