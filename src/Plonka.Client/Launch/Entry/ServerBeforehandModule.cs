namespace QV;

/// <summary>The clocks and servers of other areas, known ahead of a change of area. The launch fetches none of them.</summary>
public sealed class ServerBeforehandModule : ILogicModule
{
    private readonly Dictionary<int, List<ServerStaticInfo>> m_AreaServerDic = [];
    private readonly Dictionary<int, long> m_AreaDiffTimeDic = [];
    private ServerConfigModule m_ServerConfigModule = null!;
    private ServerInfoModule m_ServerInfoModule = null!;

    public void StartDownload() { }

    public bool IsDownloadEnd() => true;

    /// <summary>A routine, for the caller to start, that ends by giving the area's id to one of the callbacks.</summary>
    public IEnumerator<Wait> DownloadServerList(ServerAreaInfo? areaData, Run<int>? onSuccess, Run<int> onError)
    {
        int areaId = areaData?.areaId ?? 0;
        if (areaData is not { serverTimeUrl: not "", serverListUrl: not "" })
        {
            ERunner.Run(onError, areaId);
            yield break;
        }

        using var time = ServerInfoModule.GetDownloadWebRequest(areaData.serverTimeUrl)!;
        yield return Wait.Until(() => time.isDone);
        if (time.error is not "")
        {
            ERunner.Run(onError, areaId);
            yield break;
        }
        m_AreaDiffTimeDic[areaId] = m_ServerInfoModule.ParamDiffTimeStamp(time.text);

        using var servers = ServerInfoModule.GetDownloadWebRequest(areaData.serverListUrl)!;
        yield return Wait.Until(() => servers.isDone);
        if (servers.error is "" && EntryJson.TryRead(servers.text, out var reply))
            AddServerStaticInfos(areaId, reply["ServerConfig"].elements.Select(ServerStaticInfo.Read));
        ERunner.Run(servers.error is "" ? onSuccess : onError, areaId);
    }

    /// <summary>Notes what is known of the selected area.</summary>
    public void AddCurServerInfo()
    {
        m_AreaDiffTimeDic[m_ServerConfigModule.areaId] = m_ServerInfoModule.curAreaDiffTimeStamp;
        AddServerStaticInfos(m_ServerConfigModule.areaId, m_ServerInfoModule.GetCurServerStaticInfoList());
    }

    /// <summary>In milliseconds; 0 for an area that is not known.</summary>
    public long GetAreaServerTime(int areaId) =>
        m_AreaDiffTimeDic.TryGetValue(areaId, out long offset) ? m_Kernel.GetLocalTimeStamp() + offset : 0;

    public IReadOnlyList<ServerStaticInfo> GetAreaServers(int areaId) => m_AreaServerDic.GetValueOrDefault(areaId, []);

    public void ClearDownloadList()
    {
        m_AreaServerDic.Clear();
        m_AreaDiffTimeDic.Clear();
    }

    protected override void OnInit()
    {
        m_ServerConfigModule = m_Kernel.GetModule<ServerConfigModule>()!;
        m_ServerInfoModule = m_Kernel.GetModule<ServerInfoModule>()!;
    }

    protected override void OnReset() => ClearDownloadList();

    /// <summary>Of two records with one id, the earlier stays.</summary>
    private void AddServerStaticInfos(int areaId, IEnumerable<ServerStaticInfo> servers) =>
        m_AreaServerDic[areaId] = [.. GetAreaServers(areaId).UnionBy(servers, server => server.serverId)];
}
