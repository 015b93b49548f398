/*
 * Answers questions about zones, servers, roles and load levels from the lists and maps that the
 * loading code fills, without changing them. The public getters go through the private Find
 * helpers, which give null for no match, and put a default in its place. Address, port and
 * maintenance state need two lookups, first the static record and then the dynamic one it points
 * to.
 */
namespace QV;

// An id that is not known gives an empty text, 0 or false. A list to fill is emptied first.
public sealed partial class ServerInfoModule
{
    /// <summary>
    /// Evaluated anew at each use, in the order of the static list.
    /// </summary>
    private IEnumerable<int> serverIds => m_ServerStaticInfoList.Select(server => server.serverId);

    /// <summary>The latest played first.</summary>
    private IEnumerable<int> roleServerIds =>
        m_ServerRoleInfoList.Select(role => role.serverId).Where(IsServerHasStaticInfo);

    public void GetZoneIdList(List<int> ids) => Fill(ids, m_ServerZoneInfoList.Select(zone => zone.id));

    public bool GetIsZoneIdExist(int zoneId) => FindZone(zoneId) is not null;

    /// <param name="type">The type to look for.</param>
    /// <param name="zoneId">-1 when there is none.</param>
    public bool FindFirstZoneByType(ServerZoneType type, out int zoneId)
    {
        var found = Find(m_ServerZoneInfoList, zone => zone.type == type);
        zoneId = found?.id ?? -1;
        return found is not null;
    }

    /// <summary>
    /// An unknown zone counts as Normal, so GetServerIdList filters by its id like any other and
    /// finds just the servers that name it.
    /// </summary>
    public ServerZoneType GetZoneType(int zoneId) => FindZone(zoneId)?.type ?? ServerZoneType.Normal;

    public string GetZoneName(int zoneId) => FindZone(zoneId)?.name ?? "";

    /// <summary>
    /// The zone's type decides: a Recommend zone lists all servers, whatever zone they name, and a
    /// PlayerRoles zone lists those where the player has a role and which are still in the static
    /// list. Other zones list the servers whose showZone is their id.
    /// </summary>
    public void GetServerIdList(int zoneId, List<int> ids) =>
        Fill(
            ids,
            GetZoneType(zoneId) switch
            {
                ServerZoneType.Recommend => serverIds,
                ServerZoneType.PlayerRoles => roleServerIds,
                _ => m_ServerStaticInfoList
                    .Where(server => server.showZone == zoneId)
                    .Select(server => server.serverId),
            }
        );

    public IReadOnlyList<ServerStaticInfo> GetCurServerStaticInfoList() => m_ServerStaticInfoList;

    public int GetRealServerId(int serverId) => serverId;

    public bool GetIsServerIdExist(int serverId) => IsServerHasStaticInfo(serverId);

    public bool IsServerHasStaticInfo(int serverId) => m_ServerStaticInfoMap.ContainsKey(serverId);

    public bool IsServerHasDynamicInfo(int serverId) => GetServerDynamicInfo(serverId, out _);

    public bool GetServerStaticInfo(int serverId, out ServerStaticInfo info) =>
        m_ServerStaticInfoMap.TryGetValue(serverId, out info);

    /// <summary>The record of the server through which this one is entered.</summary>
    public bool GetServerDynamicInfo(int serverId, out ServerDynamicInfo info)
    {
        // The out value needs assigning first, because the test below skips TryGetValue when the
        // server has no static record.
        info = default;
        // A server 7 whose enterServerId is 3 gets the record of 3, and with it that server's
        // address and port. Without a static record the result is false, even if the dynamic map
        // holds the id.
        return FindServer(serverId) is { } server && m_ServerDynamicInfoMap.TryGetValue(server.enterServerId, out info);
    }

    public int GetServerZoneId(int serverId) => FindServer(serverId)?.showZone ?? 0;

    public string GetServerName(int serverId) => FindServer(serverId)?.serverName ?? "";

    public string GetServerDomain(int serverId) => FindServer(serverId)?.domain ?? "";

    /// <summary>
    /// A general tip, when there is one, takes the place of each server's own. The same text also
    /// puts the servers in maintenance below.
    /// </summary>
    public string GetServerStartTip(int serverId) =>
        m_ServerStartTips is "" ? FindServer(serverId)?.serverStartTips ?? "" : m_ServerStartTips;

    public string GetServerAddress(int serverId) => GetServerDynamicInfo(serverId, out var info) ? info.address : "";

    public int GetServerPort(int serverId) => GetServerDynamicInfo(serverId, out var info) ? info.port : 0;

    /// <summary>
    /// Any one reason is enough: a general tip, no dynamic record, or a load state of 0. An unknown
    /// id has no dynamic record and so counts as in maintenance.
    /// </summary>
    public bool GetIsServerInMaintenance(int serverId) =>
        m_ServerStartTips is not "" || !IsServerHasDynamicInfo(serverId) || FindServer(serverId)?.loadState == 0;

    /// <summary>
    /// Also true while no server is loaded, since All holds for an empty sequence.
    /// </summary>
    public bool IsAllServerInMaintenance() => serverIds.All(GetIsServerInMaintenance);

    public bool GetIsServerHasRole(int serverId) => FindRole(serverId) is not null;

    public string GetServerRoleName(int serverId) => FindRole(serverId)?.name ?? "";

    public string GetServerRoleHeroId(int serverId) => FindRole(serverId)?.heroId ?? "";

    public int GetServerRoleLevel(int serverId) => FindRole(serverId)?.level ?? 0;

    public long GetServerRoleLastLogoutTime(int serverId) => FindRole(serverId)?.lastLogoutTime ?? 0;

    /// <summary>In ascending order.</summary>
    public void GetLoadConfigLoads(List<int> loads) => Fill(loads, m_ServerLoadConfigList.Select(level => level.load));

    public Color GetLoadConfigPointColor(int load) => FindLoad(load)?.pointColor ?? ServerLoadConfig.Grey;

    public Color GetLoadConfigBgColor(int load) => FindLoad(load)?.bgColor ?? ServerLoadConfig.Grey;

    public string GetLoadConfigDesc(int load) => FindLoad(load)?.desc ?? "";

    private static void Fill(List<int> list, IEnumerable<int> values)
    {
        // The values are often lazy and are read after the clearing, so they must not come from
        // the list being filled.
        list.Clear();
        list.AddRange(values);
    }

    /// <summary>
    /// The records are structs, for which List.Find would return a default record that looks like a
    /// match. Going by index allows null for no match, while a record that happens to equal the
    /// default is still found.
    /// </summary>
    private static T? Find<T>(List<T> records, Predicate<T> isWanted)
        where T : struct => records.FindIndex(isWanted) is >= 0 and var index ? records[index] : null;

    private ServerStaticInfo? FindServer(int serverId) => GetServerStaticInfo(serverId, out var info) ? info : null;

    private ServerZoneInfo? FindZone(int zoneId) => Find(m_ServerZoneInfoList, zone => zone.id == zoneId);

    /// <summary>
    /// With several roles on one server the first in the list counts.
    /// </summary>
    private ServerRoleInfo? FindRole(int serverId) => Find(m_ServerRoleInfoList, role => role.serverId == serverId);

    private ServerLoadConfig? FindLoad(int load) => Find(m_ServerLoadConfigList, level => level.load == load);
}
