using Plonka.Engine.UI;

namespace QV;

public sealed partial class UIModule
{
    public const int SHELL_PANEL_SORTING_ORDER = 10;

    /// <summary>Leaves room between two canvases for the effects that belong to the lower one.</summary>
    public const int INCR_LAYER_ORDER = 10;

    internal const int TopLayerSortIndex = 10_000_000;
    private const int BottomLayerSortIndex = -1;

    private bool m_PanelSortingOrderDirty;

    /// <summary>Canvases outside the panels that stand above every screen but beneath dialogs and toasts.</summary>
    private readonly List<Canvas> m_BelowTopCanvases = [];

    /// <returns>The place among the running panels, 0 at the bottom, or -1.</returns>
    public int GetSiblingIndex(int instanceID) =>
        FindRunningPanelByPanelID(instanceID) is { } active ? m_RunningActives.IndexOf(active) : -1;

    /// <summary>The move lasts until the panel is next opened or reactivated.</summary>
    public bool SetSiblingIndex(int instanceID, int index)
    {
        if (FindRunningPanelByPanelID(instanceID) is not { } active)
            return false;

        m_RunningActives.Remove(active);
        m_RunningActives.Insert(Math.Clamp(index, 0, m_RunningActives.Count), active);
        m_PanelSortingOrderDirty = true;
        return true;
    }

    /// <summary>Brings a panel above the others of its sort index.</summary>
    public void ReactivePanel(int instanceID)
    {
        m_PanelSortingOrderDirty = true;
        if (FindRunningPanelByPanelID(instanceID) is { } active)
            AddRunningPanel(active);
    }

    /// <summary>
    /// Keeps a canvas that is no panel, such as a box of figures for testers, above every screen and beneath every
    /// panel opened on top (a dialog, a console) and the toasts, which it would otherwise hide.
    /// </summary>
    public void KeepBelowTopPanels(Canvas canvas)
    {
        if (!m_BelowTopCanvases.Contains(canvas))
            m_BelowTopCanvases.Add(canvas);
        m_PanelSortingOrderDirty = true;
    }

    /// <summary>Call this after adding canvases to a panel or removing some.</summary>
    public void SetCanvasChanged(int instanceID)
    {
        m_PanelSortingOrderDirty = true;
        FindRunningPanelByPanelID(instanceID)?.RefreshCanvas();
    }

    private static int GetPanelSortIndex(UIPanelActive active) =>
        active switch
        {
            { sortIndex: not 0 } => active.sortIndex,
            { sortLayer: PanelSortLayer.Top } => TopLayerSortIndex,
            { sortLayer: PanelSortLayer.Bottom } => BottomLayerSortIndex,
            _ => 0,
        };

    private void AddRunningPanel(UIPanelActive active)
    {
        if (!m_RunningActivesMap.TryAdd(active.instanceID, active))
            m_RunningActives.Remove(active);

        int sortIndex = GetPanelSortIndex(active);
        int below = m_RunningActives.FindLastIndex(other => GetPanelSortIndex(other) <= sortIndex);
        m_RunningActives.Insert(below + 1, active);
    }

    private void OnPanelChanged(UIPanelActive active)
    {
        m_PanelSortingOrderDirty = true;

        // A panel's own sort index is known only once the panel exists.
        if (active.sortIndex != 0 && m_RunningActivesMap.ContainsKey(active.instanceID))
            AddRunningPanel(active);
    }

    private void CheckResortPanel()
    {
        if (!m_PanelSortingOrderDirty)
            return;

        m_PanelSortingOrderDirty = false;
        int order = SHELL_PANEL_SORTING_ORDER;
        int sibling = 0;
        m_BelowTopCanvases.RemoveAll(canvas => !canvas.Exists());
        bool isBelowTopPlaced = false;
        foreach (UIPanelActive active in m_RunningActives)
        {
            if (!isBelowTopPlaced && GetPanelSortIndex(active) >= TopLayerSortIndex)
                (order, isBelowTopPlaced) = (PlaceBelowTop(order), true);
            active.panel?.Node.SiblingIndex = sibling++;
            foreach (Canvas canvas in active.allCanvas.Where(canvas => canvas.Exists()))
            {
                (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
                order += INCR_LAYER_ORDER;
            }
        }

        if (!isBelowTopPlaced)
            PlaceBelowTop(order);

        RefreshPanelVisibleAndMask();
        if (!m_Kernel.GetWorld().isZero)
            m_Kernel.CommandDynamic(CommandID.OnPanelUpdate);
    }

    private int PlaceBelowTop(int order)
    {
        foreach (Canvas canvas in m_BelowTopCanvases)
        {
            (canvas.OverrideSorting, canvas.SortingOrder) = (true, order);
            order += INCR_LAYER_ORDER;
        }
        return order;
    }
}
