namespace QV;

/// <summary>
/// The game servers of the selected area: their static list, their addresses, the account's roles on them, the notice
/// and the area's clock. A reply that fails or cannot be read leaves what is known as it is.
/// </summary>
public sealed partial class ServerInfoModule : ILogicModule
{
    private readonly Dictionary<int, ServerStaticInfo> m_ServerStaticInfoMap = [];
    private readonly Dictionary<int, ServerDynamicInfo> m_ServerDynamicInfoMap = [];
    private List<ServerStaticInfo> m_ServerStaticInfoList = [];
    private List<ServerZoneInfo> m_ServerZoneInfoList = [];
    private List<ServerLoadConfig> m_ServerLoadConfigList = [];
    private List<ServerRoleInfo> m_ServerRoleInfoList = [];

    /// <summary>While not empty, the whole area is closed.</summary>
    private string m_ServerStartTips = "";

    private ServerConfigModule m_ServerConfigModule = null!;

    // The texts applied last. The same text again is ignored.
    public string? serverStaticJson { get; private set; } = "";
    public string? serverDynamicJson { get; private set; } = "";
    public string? serverRoleJson { get; private set; } = "";

    public string serverNoticeJson { get; private set; } = "";
    public bool isServerDynamicInfoLoaded { get; private set; }

    /// <summary>The milliseconds by which the area's clock is ahead of the device's; 0 while that is unknown.</summary>
    public long curAreaDiffTimeStamp { get; private set; }

    /// <summary>In milliseconds; 0 while it is unknown.</summary>
    public long curAreaServerTime =>
        curAreaDiffTimeStamp == 0 ? 0 : m_Kernel.GetLocalTimeStamp() + curAreaDiffTimeStamp;

    private string account => m_Kernel.GetModule<LoginModule>()?.account ?? "";

    /// <summary>The clock offset that a server time reply gives; 0 for a reply that is not valid.</summary>
    public long ParamDiffTimeStamp(string? text) =>
        EntryJson.TryRead(text, out var reply)
        && reply.GetSwitch("code")
        && reply.GetLong("DateTime") is not 0 and var now
            ? now - m_Kernel.GetLocalTimeStamp()
            : 0;

    /// <summary>Has the next replies applied even if they have not changed.</summary>
    public void CleanCache() => serverStaticJson = serverDynamicJson = serverRoleJson = "";

    internal void LoadServerConfig(string? text)
    {
        if (text == serverStaticJson || !EntryJson.TryRead(text, out var reply))
            return;

        serverStaticJson = text;
        m_ServerLoadConfigList =
        [
            .. reply["LoadConfig"].elements.Select(ServerLoadConfig.Read).OrderBy(level => level.load),
        ];
        m_ServerZoneInfoList = [.. reply["ZoneConfig"].elements.Select(ServerZoneInfo.Read)];
        SetStaticInfos(
            reply["ServerConfig"].elements.Select(ServerStaticInfo.Read).Where(server => server.serverId != 0)
        );
        m_ServerStartTips = reply["Status"].GetString("AreaStartTips");
    }

    internal void LoadServerDynamicInfo(string text)
    {
        isServerDynamicInfoLoaded = true;
        if (text == serverDynamicJson || !EntryJson.TryRead(text, out var reply))
            return;

        serverDynamicJson = text;
        SetDynamicInfos(reply["ServerList"].elements.Select(ServerDynamicInfo.Read));
    }

    internal void LoadServerRoleInfo(string text)
    {
        if (text == serverRoleJson || !EntryJson.TryRead(text, out var reply))
            return;

        serverRoleJson = text;
        m_ServerRoleInfoList =
            reply.GetString("Account") == account
                ?
                [
                    .. reply["Roles"]
                        .elements.Select(ServerRoleInfo.Read)
                        .OrderByDescending(role => role.lastLogoutTime),
                ]
                : [];
    }

    protected override void OnInit()
    {
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
        m_Kernel.AddDynamicCommand(CommandID.OnServerConfigChanged, OnServerConfigChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnServerAreaChanged, OnServerAreaChanged);
        m_Kernel.AddDynamicCommand(CommandID.OnSceneReady, OnSceneReady);
    }

    protected override void OnReset() =>
        (curSelectServerId, curAreaDiffTimeStamp, isServerDynamicInfoLoaded) = (0, 0, false);

    private void OnServerConfigChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (IsCurInLocalServerArea())
        {
            LoadServerLocalInfo();
        }
        else
        {
            curAreaDiffTimeStamp = ParamDiffTimeStamp(m_ServerConfigModule.serverTimeContent);
            LoadServerConfig(m_ServerConfigModule.serverListContent);
        }
        (curSelectServerId, serverNoticeJson) = (0, m_ServerConfigModule.noticeContent);
    }

    private void OnServerAreaChanged(ObjectID self, ObjectID sender, IVarList args)
    {
        if (IsCurInLocalServerArea())
            LoadServerLocalInfo();
        (curSelectServerId, isServerDynamicInfoLoaded) = (0, false);
        RefreshServerNotice(null);
    }

    private void SetStaticInfos(IEnumerable<ServerStaticInfo> servers)
    {
        m_ServerStaticInfoList = [.. servers];
        m_ServerStaticInfoMap.Clear();
        foreach (var server in m_ServerStaticInfoList)
            m_ServerStaticInfoMap[server.serverId] = server;
    }

    private void SetDynamicInfos(IEnumerable<ServerDynamicInfo> servers)
    {
        m_ServerDynamicInfoMap.Clear();
        foreach (var server in servers)
            m_ServerDynamicInfoMap[server.serverId] = server;
    }
}
