/*
 * Keeps the id of the chosen server and picks one on request: the saved id while the static list
 * still has it, otherwise a fallback from the lists that the rest of the class loads. Only
 * SaveCurSelectServerId stores the choice, under a key for each area.
 */
namespace QV;

public sealed partial class ServerInfoModule
{
    /// <summary>0 for none.</summary>
    public int curSelectServerId { get; private set; }

    private string lastServerKey => $"lastLoginServerId{m_ServerConfigModule.areaId}";

    public void SetCurSelectServerId(int serverId)
    {
        bool isChanged = serverId != curSelectServerId;
        curSelectServerId = serverId;
        // The field is already set when the command goes out, and a change to 0 is not announced.
        if (isChanged && serverId != 0)
            m_Kernel.CommandDynamic(CommandID.OnSelectServerIdChanged);
    }

    /// <summary>Selects the server that the player most likely wants.</summary>
    public void RefreshCurSelectServerId() => SetCurSelectServerId(GetLastOrRecommendServerIdInner());

    public void SaveCurSelectServerId()
    {
        if (curSelectServerId != 0)
            LocalPlayerConfigModule.S.SetInt(lastServerKey, curSelectServerId);
    }

    private int GetLastOrRecommendServerIdInner()
    {
        int last = LocalPlayerConfigModule.S.GetInt(lastServerKey);
        if (IsServerHasStaticInfo(last))
            return last;

        // This is 0 for an empty list, which counts as no selection.
        int first = serverIds.FirstOrDefault();
        if (IsCurInLocalServerArea())
            return first;
        if (roleServerIds.Any())
            return roleServerIds.First();

        List<int> running = [.. serverIds.Where(IsServerHasDynamicInfo)];
        // DefaultIfEmpty keeps Max from throwing when no server has both kinds of info.
        if (running is [])
            return m_ServerDynamicInfoMap.Keys.Where(IsServerHasStaticInfo).DefaultIfEmpty(first).Max();
        return FindFirstZoneByType(ServerZoneType.Recommend, out _)
            ? running[RandomHelpler.Range(0, running.Count)]
            : running.Max();
    }
}
