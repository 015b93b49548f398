namespace QV;

/// <summary>True for the panels that stay.</summary>
public delegate bool PanelCloseFilter(UIID id);

public sealed partial class UIModule
{
    /// <summary>Closes the lowest running panel of the id, and those that depend on it.</summary>
    /// <param name="info">Why, for the log.</param>
    public void ClosePanel(UIID id, string? info = "")
    {
        if (!string.IsNullOrEmpty(info))
            Debugger.LogInfoF("ClosePanel {0} {1}", id, info);
        CloseWithDependants(FindRunningPanel(id));
    }

    public void ClosePanelByPanelID(int instanceID) => CloseWithDependants(FindRunningPanelByPanelID(instanceID));

    /// <summary>Destroys the running panels, top first, and then the cached ones.</summary>
    public void DestroyAllPanel(PanelCloseFilter? filter = null)
    {
        Predicate<UIPanelActive> goes = active => filter?.Invoke(active.id) != true;
        DestroyWhere(m_RunningActives, goes);
        DestroyWhere(m_CachedActives, goes);
        CheckCloseDependPanel();
        CheckResortPanel();
    }

    public void DestoryAllCachePanel() => DestroyWhere(m_CachedActives, static _ => true);

    private void CloseWithDependants(UIPanelActive? active)
    {
        if (active is null)
            return;

        bool wasFullScreen = IsFullScreen(active);
        InnerClosePanel(active);
        CheckCloseDependPanel();
        if (wasFullScreen)
            ActiveGC();
    }

    private void InnerClosePanel(UIPanelActive active)
    {
        Debugger.LogDebugF("[UIModule:InnerClosePanel]close {0}", active.id);
        CheckInvalid();

        // The repair may have removed this very panel.
        if (Forget(active))
        {
            bool isKept = active.data?.m_CacheCount > 0;
            if (isKept)
                m_CachedActives.Add(active);
            active.Close(destroy: !isKept);
        }
        CheckResortPanel();
    }

    private void CheckCloseDependPanel()
    {
        bool anyFullScreen = false;
        while (m_RunningActives.FindLast(IsOrphan) is { } orphan)
        {
            anyFullScreen |= IsFullScreen(orphan);
            InnerClosePanel(orphan);
        }
        if (anyFullScreen)
            ActiveGC();
    }

    /// <summary>Clears up after panels whose nodes somebody else destroyed.</summary>
    private void CheckInvalid()
    {
        DestroyWhere(m_RunningActives, ReportIfLost);
        DestroyWhere(m_CachedActives, ReportIfLost);

        static bool ReportIfLost(UIPanelActive active)
        {
            bool isLost = active is { allCanvas.Count: > 0, panel: null };
            if (isLost)
                Debugger.LogError($"[UIModule:CheckInvalid]panel destroyed unmanaged, try to repair it {active.id}");
            return isLost;
        }
    }

    private void DestroyWhere(List<UIPanelActive> actives, Predicate<UIPanelActive> goes)
    {
        using var copy = CopyOf(actives);
        copy.List.Reverse();
        foreach (UIPanelActive active in copy.List)
        {
            if (actives.Contains(active) && goes(active) && Forget(active))
                active.Close(destroy: true);
        }
    }

    /// <returns>False when it was neither running nor cached.</returns>
    private bool Forget(UIPanelActive active) =>
        m_RunningActivesMap.Remove(active.instanceID)
            ? m_RunningActives.Remove(active)
            : m_CachedActives.Remove(active);

    private bool IsOrphan(UIPanelActive active) =>
        active.masterPanel > 0 && !m_RunningActivesMap.ContainsKey(active.masterPanel);

    private static bool IsFullScreen(UIPanelActive active) => active.panel?.hideMask == PanelHideMask.Hide;

    /// <summary>Only a hint to the collector: a blocking collection would be seen as a stutter.</summary>
    private static void ActiveGC() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false);
}
