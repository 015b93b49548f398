/*
 * Lets the player change area and server. RefreshAll makes sure that a server is selected, settles
 * on a zone, and has RefreshServers refill m_ServerIds, which DrawServer then reads by row. Timers
 * repeat these steps with fresh answers while the panel is open. A click on a server selects it
 * and closes the panel; a click on another area switches to it, fetches its servers and redraws.
 * OnClose saves the selection and, where the area has changed, may start web authentication again.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A tab for each area, over the servers of one of its zones.</summary>
public sealed class LoginServerChoosePanel : ServerListPanel
{
    private const int NoZone = -1;
    private const int VisibleRows = 4;
    private const string NewAreaNote = "ServerSelectPanel:OnSelectNewArea";

    private readonly List<int> m_ZoneIds = [];
    private readonly List<int> m_ServerIds = [];
    private readonly Dictionary<int, int> m_ZoneOfArea = [];

    [Serialized]
    private ScrollView m_AreaList = null!;

    [Serialized]
    private ScrollView m_ServerList = null!;

    private List<ServerAreaInfo> m_Areas = [];
    private int m_CurZoneId;
    private int m_OpenAreaId;

    public override void OnCreate()
    {
        base.OnCreate();
        m_AreaList.onCellUpdate = DrawArea;
        m_ServerList.onCellUpdate = DrawServer;
    }

    public override void OnOpen(object?[] args)
    {
        (m_CurZoneId, m_IsPanelClosed, m_OpenAreaId) = (NoZone, false, m_ServerConfigModule.areaId);
        m_ZoneOfArea.Clear();
        AddTimer(
            "OnTimerUpdateServerStaticInfo",
            _ => m_ServerInfoModule.RefreshServerStaticInfo(WhileOpen(() => RefreshAll(toTop: false))),
            staticInterval
        );
        AddTimer(
            "OnTimerUpdateServerDynamicRoleInfo",
            _ => m_ServerInfoModule.RefreshServerDynamicRoleInfo(WhileOpen(() => RefreshServers(toTop: false))),
            dynamicInterval
        );

        RefreshAll(toTop: true);
        m_Areas = [.. m_ServerConfigModule.areaDatas];
        m_AreaList.Refresh(m_Areas.Count);
    }

    public override void OnClose()
    {
        base.OnClose();
        SaveSelection();

        // Each area has its own accounts.
        if (m_ServerConfigModule.areaId != m_OpenAreaId && !sdk.IsNeedInputAccount())
            m_LoginModule.WebAuth(autoLogin: false);
    }

    private void RefreshAll(bool toTop)
    {
        // ChooseZone looks for the zone of the selected server, so a valid selection must come
        // first.
        KeepAServerSelected();
        if (!m_ServerInfoModule.GetIsZoneIdExist(m_CurZoneId))
            m_CurZoneId = ChooseZone();
        m_ZoneOfArea[m_ServerConfigModule.areaId] = m_CurZoneId;
        RefreshServers(toTop);
    }

    private int ChooseZone()
    {
        m_ServerInfoModule.GetZoneIdList(m_ZoneIds);
        if (m_ZoneOfArea.TryGetValue(m_ServerConfigModule.areaId, out int last) && m_ZoneIds.Contains(last))
            return last;

        // With zones 1, 2, 3 and the selected server in 2, the sequence is 2, 1, 2, 3 and gives 2.
        // If no zone holds the server the first zone is taken, and with no zones the result is 0.
        return m_ZoneIds.Where(HoldsSelectedServer).Concat(m_ZoneIds).FirstOrDefault();

        bool HoldsSelectedServer(int zoneId)
        {
            // This borrows the list behind the rows, so RefreshServers must refill it before a
            // cell is drawn.
            m_ServerInfoModule.GetServerIdList(zoneId, m_ServerIds);
            return m_ServerIds.Contains(m_ServerInfoModule.curSelectServerId);
        }
    }

    private void RefreshServers(bool toTop)
    {
        m_ServerInfoModule.GetServerIdList(m_CurZoneId, m_ServerIds);
        m_ServerList.Refresh(m_ServerIds.Count, toTop);
        FitWell();
    }

    /// <summary>The list's frame is as tall as its servers, up to a few rows, beyond which it scrolls.</summary>
    private void FitWell()
    {
        if (m_ServerList.Node is not RectNode list || list.Parent?.GetComponent<LayoutElement>() is not { } well)
            return;

        float margins = well.RectNode.Size.Y - list.Rect.Height;
        // With cells 50 high and margins of 20, no servers give 1 row and 70, seven give 4 rows
        // and 220.
        well.MinHeight = well.PreferredHeight =
            Math.Clamp(m_ServerIds.Count, 1, VisibleRows) * m_ServerList.defaultCellHeight + margins;
    }

    private void DrawServer(RectNode cell, int index)
    {
        // Copied to a local, so that a click still means this server after m_ServerIds has been
        // refilled.
        int serverId = m_ServerIds[index];
        cell.Find("Name")?.GetComponent<Text>().SetText(m_ServerInfoModule.GetServerName(serverId));
        cell.Find("Chosen").SafeSetActive(serverId == m_ServerInfoModule.curSelectServerId);
        cell.GetComponent<Button>()
            ?.Clicked.SetListener(() =>
            {
                m_ServerInfoModule.SetCurSelectServerId(serverId);
                CloseSelf();
            });
    }

    private void DrawArea(RectNode cell, int index)
    {
        var area = m_Areas[index];
        cell.Find("Background/Name")?.GetComponent<Text>().SetText(area.name);
        cell.Find("Checkmark/Name")?.GetComponent<Text>().SetText(area.name);
        cell.Find("Checkmark").SafeSetScale(area.areaId == m_ServerConfigModule.areaId ? Vector3.One : Vector3.Zero);
        cell.GetComponent<Button>()?.Clicked.SetListener(() => SelectArea(area.areaId));
    }

    private void SelectArea(int areaId)
    {
        // SetSelectAreaId makes the switch itself, so it must not run for the current area, and a
        // false result ends the click here.
        if (areaId == m_ServerConfigModule.areaId || !m_ServerConfigModule.SetSelectAreaId(areaId))
            return;

        m_AreaList.Refill();
        m_UIModule.OpenPanel(UIID.WaitingPanel, NewAreaNote);
        // Not wrapped in WhileOpen: the waiting panel must close and the selection must be renewed
        // even if this panel has gone, so only the redraw is tested.
        m_ServerInfoModule.RefreshServerStaticDynamicRoleInfo(() =>
        {
            m_UIModule.ClosePanel(UIID.WaitingPanel, NewAreaNote);
            // The new area may use the same zone id, which would otherwise be kept.
            m_CurZoneId = NoZone;
            m_ServerInfoModule.RefreshCurSelectServerId();
            if (!m_IsPanelClosed)
                RefreshAll(toTop: true);
        });
    }
}
