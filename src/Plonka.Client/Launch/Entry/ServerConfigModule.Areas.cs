/*
 * Holds the server areas and the index of the selected one, and hands out that area's addresses
 * and settings. InitAreaConfigData fills the list from the downloaded area config, picks a
 * starting area and applies it through RefreshSelectAreaConfigData; a later SetSelectAreaId takes
 * the same path. Applying an area stores its index and then passes its time zone, IPv6 switch and
 * list servers on. The forwarding properties look the area up by index at each read, so they
 * follow a change at once.
 */
namespace QV;

public sealed partial class ServerConfigModule
{
    private static readonly ServerAreaInfo s_NoArea = new();

    public List<ServerAreaInfo> areaDatas { get; private set; } = [];
    public int areaIndex { get; private set; }

    public int areaId => area.areaId;
    public bool supportIPV6 => area.supportIPV6;
    public string inviteCodeUrl => area.inviteCodeUrl;
    public string accountInheritUrl => area.accountInheritUrl;
    public string authUrl => area.authUrl;
    public string roleUrl => area.roleUrl;
    public string noticeUrl => area.noticeUrl;
    public string serverListUrl => area.serverListUrl;
    public string serverTimeUrl => area.serverTimeUrl;
    public string requestFuncUrl => area.requestFuncUrl;
    public string serverConfigId => area.serverConfigId;
    public string recommendServerIdUrl => area.recommendServerIdUrl;

    /// <summary>
    /// The index is tested at each read because areaIndex is 0 even while areaDatas is still empty;
    /// s_NoArea then answers in place of an exception.
    /// </summary>
    private ServerAreaInfo area => IsValidAreaIndex(areaIndex) ? areaDatas[areaIndex] : s_NoArea;

    public static string GetRequestServerTime(string url) => url is "" ? "" : url + "/Common_Func/get_server_timestamp";

    /// <returns>-1 when no area has the id.</returns>
    public static int GetAreaDatasIndex(List<ServerAreaInfo>? areas, int areaId) =>
        areas?.FindIndex(candidate => candidate.areaId == areaId) ?? -1;

    /// <summary>The area used last, else the one for the device's time zone, else the first; -1 without areas.</summary>
    public static int GetLastOrRecommandAreaDataIndex(List<ServerAreaInfo>? areas)
    {
        if (areas is null or [])
            return -1;
        if (areas is [_])
        {
            Debugger.LogInfo("GetSelectAreaIndex Default");
            return 0;
        }

        int lastId = LocalPlayerConfigModule.S.GetInt(LocalPlayerConfigKey.SelectAreaId);
        Debugger.LogInfo($"GetSelectAreaIndex LastSelectAreaId {lastId}");
        // A saved id of 0 counts as no choice. An id that the list no longer holds gives -1 here
        // and falls through to the time zone.
        if (lastId != 0 && GetAreaDatasIndex(areas, lastId) is >= 0 and var last)
            return last;

        // The format gives the signed hours of the UTC offset without a leading zero or minutes,
        // so "+8" for UTC+08:00.
        string offset = $"{Time.Clock.GetLocalNow():%z}";
        Debugger.LogInfo($"GetSelectAreaIndex TimeZone {offset}");
        // FindIndex gives -1 when no area covers the offset, and Max turns that into 0, the first
        // area.
        return Math.Max(0, areas.FindIndex(candidate => candidate.timeZoneRange.Contains(offset)));
    }

    public bool IsValidAreaIndex(int index) => index >= 0 && index < areaDatas.Count;

    public string GetRequestCommonFuncUrl(ServerRequestCommonFuncType type) =>
        $"{requestFuncUrl}/Common_Func/{type.ToString().ToLowerInvariant()}";

    /// <summary>The choice lasts beyond this launch only after <see cref="SaveCurSelectAreaId"/>.</summary>
    public bool SetSelectAreaId(int areaId)
    {
        // Choosing the current area again succeeds without applying it a second time or raising
        // the event.
        if (IsValidAreaIndex(areaIndex) && areaId == this.areaId)
            return true;
        // An unknown id arrives as index -1, which selects nothing, so the current area stays as
        // it was.
        if (!RefreshSelectAreaConfigData(areaDatas, GetAreaDatasIndex(areaDatas, areaId)))
            return false;

        m_Kernel.CommandDynamic(CommandID.OnServerAreaChanged);
        return true;
    }

    public void SaveCurSelectAreaId() => LocalPlayerConfigModule.S.SetInt(LocalPlayerConfigKey.SelectAreaId, areaId);

    /// <summary>Gives the game the area's time zone and list servers.</summary>
    public bool RefreshSelectAreaConfigData(List<ServerAreaInfo>? areas, int index)
    {
        if (areas?.ElementAtOrDefault(index) is not { } selected)
            return false;

        areaIndex = index;
        QVTimeZone.InitLocal(selected.timeZone);
        m_Kernel.SetOption(KalderOption.IPV6, selected.supportIPV6);
        // Split gives at least one element, so an area with an empty text still passes a list with
        // one empty entry.
        VarList listServers = [.. selected.listServers.Split(',')];
        m_Kernel.SetListServers(listServers);
        return true;
    }

    /// <summary>A released build offers the local area only where the entry server lists it.</summary>
    public bool IsNeedShowLocalArea() => false;

    /// <inheritdoc cref="IsNeedShowLocalArea"/>
    public void AppendLocalArea(List<ServerAreaInfo> areas) { }

    private bool InitAreaConfigData(string content)
    {
        if (!EntryJson.TryRead(content, out var areas))
        {
            Debugger.LogError("Area Config Json Error " + content);
            return false;
        }

        // The list is replaced before an area is picked. An empty list leads to index -1 and so to
        // false, which TakeAreas turns into an error for the player.
        areaDatas = [.. areas.elements.Select(ServerAreaInfo.Read)];
        return RefreshSelectAreaConfigData(areaDatas, GetLastOrRecommandAreaDataIndex(areaDatas));
    }
}
