/*
 * Opens panels: the short forms only choose a layer, a master and a callback, and OpenPanelCustom
 * does the work. It checks the table row, reuses or creates a UIPanelActive, places it among the
 * running panels, opens it and reapplies the order. The running and cached lists are shared with
 * the closing and sorting code.
 */
namespace QV;

// Every form answers the panel's instance id, or 0. The panel itself exists only once its template is loaded, which
// may be frames later: the callback is told.
public sealed partial class UIModule
{
    public int OpenPanel(UIID id, params object?[]? args) => OpenPanel(id, null, args);

    public int OpenPanel(UIID id, Run<AbstractPanel>? onOpened, params object?[]? args) =>
        OpenPanelCustom(id, 0, PanelSortLayer.Auto, onOpened, args);

    public int OpenTopPanel(UIID id, params object?[]? args) => OpenTopPanel(id, null, args);

    public int OpenTopPanel(UIID id, Run<AbstractPanel>? onOpened, params object?[]? args) =>
        OpenPanelCustom(id, 0, PanelSortLayer.Top, onOpened, args);

    public int OpenBottomPanel(UIID id, params object?[]? args) => OpenBottomPanel(id, null, args);

    public int OpenBottomPanel(UIID id, Run<AbstractPanel>? onOpened, params object?[]? args) =>
        OpenPanelCustom(id, 0, PanelSortLayer.Bottom, onOpened, args);

    /// <summary>Opens a panel on its master's layer. It closes when the master does.</summary>
    public int OpenDependPanel(int masterID, UIID id, Run<AbstractPanel>? onOpened = null, params object?[]? args)
    {
        // The master must be running at this moment, as its layer is copied and its id is what
        // closing later checks for orphans.
        if (FindRunningPanelByPanelID(masterID) is { } master)
            return OpenPanelCustom(id, masterID, master.sortLayer, onOpened, args);

        Debugger.LogError($"[UIModule:OpenDependPanel]can't find master panel {masterID}");
        return 0;
    }

    /// <summary>A single-instance panel that runs already comes to the front and is opened again.</summary>
    public int OpenPanelCustom(
        UIID id,
        int masterID,
        PanelSortLayer sortLayer,
        Run<AbstractPanel>? onOpened,
        params object?[]? args
    )
    {
        Debugger.LogDebugF("[UIModule:InnerOpenPanel]open {0}", id);
        if (UIDataTable.Get(id) is not { } row)
        {
            Debugger.LogError($"[UIModule:OpenPanel]can't find ui id int table {id}");
            return 0;
        }
        if (!row.isAvailable)
        {
            Debugger.LogWarning($"[UIModule:OpenPanel]panel is not available {id}");
            return 0;
        }

        // Drops entries whose nodes were destroyed elsewhere, which the lookups below could
        // otherwise reuse.
        CheckInvalid();
        UIPanelActive active =
            (row.m_IsSingleton ? FindRunningPanel(id) : null) ?? TakeFromCache(id) ?? CreateActive(id);
        (active.masterPanel, active.sortLayer) = (masterID, sortLayer);
        // Needs the layer set just before: without a sort index of its own, an Auto panel counts
        // as 0 and lands beneath Top panels at 10,000,000.
        AddRunningPanel(active);
        active.Open(GetPanelRoot(id), onOpened, args);
        CheckResortPanel();
        return active.instanceID;
    }

    private UIPanelActive? TakeFromCache(UIID id)
    {
        // A cached panel that is still closing is passed over, so a new one is created instead.
        if (
            m_CachedActives.FindWith(id, static (cached, wanted) => cached.id == wanted && !cached.isClosing)
            is not { } active
        )
            return null;

        m_CachedActives.Remove(active);
        active.isVisible = true;
        return active;
    }

    private UIPanelActive CreateActive(UIID id)
    {
        var active = new UIPanelActive(m_Kernel, id);
        // Subscribed only at creation; a panel reused from the cache keeps this handler and must
        // not get a second.
        active.onPanelChanged += OnPanelChanged;
        return active;
    }
}
