/*
 * Builds the server data of the local area from configuration strings where other areas download
 * it. LoadServerLocalInfo drops the downloaded replies and roles, reads both lists of servers, and
 * sets the same dynamic, static, zone and load records that the queries work on.
 * IsCurInLocalServerArea tells the refreshes to leave that data alone.
 */
namespace QV;

// The developers' area, whose servers are named in the application's configuration.
public sealed partial class ServerInfoModule
{
    public const int LocalAreaId = 100000000;

    /// <summary>Keeps the ids of local servers apart, which all tend to call themselves 1.</summary>
    private const int LocalIdStride = 1000000;

    private const int LocalLoad = 1;

    private static readonly Color s_LocalLoadColor = new(12 / 255f, 219 / 255f, 138 / 255f);

    public bool IsCurInLocalServerArea() => m_ServerConfigModule.areaId == LocalAreaId;

    /// <summary>Reads entries of the form "name:address:port:id", separated by ";".</summary>
    private static IEnumerable<(string name, ServerDynamicInfo place)> ReadLocalServers(
        string key,
        Func<int, int> idOffsetAt
    )
    {
        // The position counts empty entries too, so in "a;;b" the last one has index 2.
        foreach (var (index, entry) in AppConfig.S.QueryString(key).Split(';').Index())
        {
            // The three empty fields keep fields[1] to fields[3] in range for an entry that is
            // only a name. An entry "A:host:7000:1" at index 2 of the local list gets the id
            // 100000000 + 2000000 + 1 = 102000001.
            string[] fields = [.. entry.Split(':'), "", "", ""];
            if (entry is not "")
                yield return (fields[0], new(fields[3].ToInt() + idOffsetAt(index), fields[1], fields[2].ToInt()));
        }
    }

    private void LoadServerLocalInfo()
    {
        serverStaticJson = serverDynamicJson = serverRoleJson = null;
        (m_ServerRoleInfoList, curAreaDiffTimeStamp) = ([], 0);

        // The online servers keep their own ids, as their offset is 0. The list is made once
        // because both calls below go through it.
        var servers = ReadLocalServers("AreaLocalServers", index => LocalAreaId + LocalIdStride * index)
            .Concat(ReadLocalServers("AreaOnlineServers", _ => 0))
            .ToList();
        SetDynamicInfos(servers.Select(server => server.place));
        SetStaticInfos(
            servers.Select(server => new ServerStaticInfo(
                server.place.serverId,
                server.place.serverId,
                LocalAreaId,
                server.name,
                "",
                "",
                LocalLoad
            ))
        );
        m_ServerZoneInfoList = [new(LocalAreaId, ServerZoneType.Normal, "本地服务器")];
        m_ServerLoadConfigList = [new(LocalLoad, s_LocalLoadColor, s_LocalLoadColor, "流畅")];
    }
}
