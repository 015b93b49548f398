/*
 * Decides which running panels are drawn and take input, from per-id flags, the hide masks of the
 * panels above, and the lists of ids given to the top and bottom cameras. A changed flag leads to
 * RefreshPanelVisibleAndMask, which walks the running panels from the top down and sets isVisible
 * and isInteractive on each. A new camera list leads to UpdateAllPanelRoot, which moves panels
 * under the root of their camera and marks the sorting order dirty when a running one moved.
 */
namespace QV;

// Which panels are seen and take input, and by which camera.
public sealed partial class UIModule
{
    private const int FlagCount = (int)UIID.InnerPageBegin;

    private readonly bool[] m_PanelVisibleFlags = new bool[FlagCount];
    private readonly bool[] m_PanelAlwaysVisibleFlags = new bool[FlagCount];
    private UIID[] m_PanelsInTopCamera = [];
    private UIID[] m_PanelsInBottomCamera = [];

    public void SetAllPanelVisible(bool visible)
    {
        // Skips the refresh when no flag would change. The always-visible flags are left as they
        // are.
        if (!m_PanelVisibleFlags.Contains(!visible))
            return;
        Array.Fill(m_PanelVisibleFlags, visible);
        RefreshPanelVisibleAndMask();
    }

    public void SetPanelVisible(UIID id, bool visible) => SetFlag(m_PanelVisibleFlags, id, visible);

    /// <summary>Overrides <see cref="SetPanelVisible"/>, but not the hide mask of a panel above.</summary>
    public void SetPanelAlwaysVisible(UIID id, bool visible) => SetFlag(m_PanelAlwaysVisibleFlags, id, visible);

    public bool IsPanelVisible(UIID id) =>
        HasFlags(id) && (m_PanelAlwaysVisibleFlags[(int)id] || m_PanelVisibleFlags[(int)id]);

    public void SetPanelsInTopCamera(params UIID[]? ids)
    {
        // A passed array is kept, not copied, so changing it later alters lookups without moving
        // any panel.
        m_PanelsInTopCamera = ids ?? [];
        UpdateAllPanelRoot();
    }

    public void SetPanelsInBottomCamera(params UIID[]? ids)
    {
        m_PanelsInBottomCamera = ids ?? [];
        UpdateAllPanelRoot();
    }

    /// <summary>
    /// Ids from InnerPageBegin up have no flags: setting one does nothing, and IsPanelVisible is
    /// false for it.
    /// </summary>
    private static bool HasFlags(UIID id) => (int)id is >= 0 and < FlagCount;

    private void SetFlag(bool[] flags, UIID id, bool value)
    {
        if (!HasFlags(id) || flags[(int)id] == value)
            return;
        flags[(int)id] = value;
        RefreshPanelVisibleAndMask();
    }

    private void RefreshPanelVisibleAndMask()
    {
        PanelHideMask mask = PanelHideMask.None;
        using var running = CopyOf(m_RunningActives);
        // The running list is bottom first, but a mask works downwards. With A, B and C from
        // bottom to top and Hide on B, C and B stay visible and A is hidden, because B's own mask
        // is added only after B is set.
        running.List.Reverse();
        foreach (UIPanelActive active in running.List)
        {
            // Setting isVisible can run page code that closes panels still held by the copy; the
            // map lookup passes over those. A panel still loading has no mask to add.
            if (active.panel is not { } panel || !m_RunningActivesMap.ContainsKey(active.instanceID))
                continue;

            // Panels with their own camera ignore flags and masks, yet their own mask still falls
            // on those below.
            bool hasOwnCamera = m_PanelsInTopCamera.Contains(active.id) || m_PanelsInBottomCamera.Contains(active.id);
            active.isVisible = hasOwnCamera || (!mask.HasFlag(PanelHideMask.Hide) && IsPanelVisible(active.id));
            active.isInteractive = hasOwnCamera || !mask.HasFlag(PanelHideMask.UnInteractive);
            mask |= panel.hideMask;
        }
    }

    /// <summary>
    /// The top list wins for an id in both. Asking for the bottom root creates that layer on first
    /// use.
    /// </summary>
    private Node? GetPanelRoot(UIID id) =>
        m_PanelsInTopCamera.Contains(id) ? uiRoot.topUIPanelRoot
        : m_PanelsInBottomCamera.Contains(id) ? uiRoot.bottomUIPanelRoot
        : uiRoot.panelRoot;

    private void UpdateAllPanelRoot()
    {
        // Done before the moves, so that panels going to the top root are enabled under an active
        // parent.
        uiRoot.topUIRoot.SetActive(m_PanelsInTopCamera.Length > 0);

        using var running = CopyOf(m_RunningActives);
        foreach (UIPanelActive active in running.List)
        {
            Node? root = GetPanelRoot(active.id);
            if (active.root == root)
                continue;

            // Widgets look for their camera when they are enabled.
            active.root = root;
            active.panel?.Node.SetActive(false);
            active.panel?.Node.SetActive(true);

            // The move gave it the layer of its root, and it may have escaped a mask or come under one.
            if (!active.isVisible)
                UITools.SetGameObjectLayer(active.panel?.Node, Layer.HIDE_UI);
            m_PanelSortingOrderDirty = true;
        }

        // Cached panels were made inactive when closed, so they only change parent.
        foreach (UIPanelActive active in m_CachedActives)
            active.root = GetPanelRoot(active.id);
    }
}
