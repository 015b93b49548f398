using Plonka.Engine.UI;

namespace QV;

public sealed partial class UIModule
{
    public UIPanelActive? FindRunningPanel(UIID id) =>
        m_RunningActives.FindWith(id, static (active, wanted) => active.id == wanted);

    public UIPanelActive? FindRunningPanelByPanelID(int instanceID) =>
        m_RunningActivesMap.GetValueOrDefault(instanceID);

    public AbstractPanel? FindPanel(UIID id) => FindRunningPanel(id)?.panel;

    public T? FindPanel<T>()
        where T : AbstractPanel => m_RunningActives.Find(static active => active.panel is T)?.panel as T;

    public AbstractPanel? FindPanelByPanelID(int instanceID) => FindRunningPanelByPanelID(instanceID)?.panel;

    /// <summary>The instance ids of the dialogs that run, whether or not they have finished opening.</summary>
    public IEnumerable<int> RunningDialogs() =>
        m_RunningActives
            .Where(static active => active.panel is { isDialog: true })
            .Select(static active => active.instanceID);

    /// <summary>
    /// The window of the highest dialog in view beneath the panel of the given instance id: the one a dialog opened
    /// over it stacks on. Null where none is.
    /// </summary>
    public RectNode? DialogWindowBelow(int instanceID)
    {
        int index = GetSiblingIndex(instanceID);
        for (int i = index - 1; i >= 0; i--)
        {
            if (
                m_RunningActives[i] is { hasOpened: true, isVisible: true, panel: { isDialog: true } dialog }
                && dialog.GetComponentInChildren<DialogWindow>()
                    is { Node: RectNode { ActiveInHierarchy: true } window }
            )
                return window;
        }
        return null;
    }

    /// <summary>
    /// Whether a window in view stands over the panel of the given instance id: a dialog, or a screen that shades what
    /// lies beneath it, such as a choice over the battle.
    /// </summary>
    public bool IsCoveredByWindow(int instanceID)
    {
        int index = GetSiblingIndex(instanceID);
        if (index < 0)
            return false;
        for (int i = index + 1; i < m_RunningActives.Count; i++)
        {
            if (
                m_RunningActives[i] is { hasOpened: true, isVisible: true, panel: { } above }
                && (above.isDialog || above.Node.Find("Shade") is { ActiveInHierarchy: true })
            )
                return true;
        }
        return false;
    }

    /// <summary>True from the open call on, also while the template loads.</summary>
    public bool IsOpen(UIID id) => FindRunningPanel(id) is not null;

    /// <summary>True once the panel has had its <c>OnOpen</c>.</summary>
    public bool IsOpened(UIID id) => FindRunningPanel(id) is { hasOpened: true };

    /// <summary>The panel exists and nothing hides it.</summary>
    public bool IsPanelActive(UIID id) => FindRunningPanel(id) is { panel: not null, isVisible: true };

    /// <returns>The panel's own id when it has no running master, and 0 when it does not run itself.</returns>
    public int FindMasterPanel(int instanceID, bool recursive = false)
    {
        UIPanelActive? found = FindRunningPanelByPanelID(instanceID);

        // Counted, because two single-instance panels can be made each other's master.
        int steps = recursive ? m_RunningActives.Count : 1;
        while (steps-- > 0 && FindRunningPanelByPanelID(found?.masterPanel ?? 0) is { } master)
            found = master;
        return found?.instanceID ?? 0;
    }

    public UIID FindTopPanelInList(IReadOnlyCollection<UIID>? ids)
    {
        for (int i = m_RunningActives.Count - 1; i >= 0 && ids is not null; i--)
        {
            if (ids.Contains(m_RunningActives[i].id))
                return m_RunningActives[i].id;
        }
        return UIID.NONE;
    }

    /// <summary>Fills the list with the ids of the running panels, top first.</summary>
    public void GetPanelList(List<UIID> ids)
    {
        ids.Clear();
        for (int i = m_RunningActives.Count - 1; i >= 0; i--)
            ids.Add(m_RunningActives[i].id);
    }

    public bool IsInUIViewPort(Node? node) => UIHelper.IsInCameraViewPort(uiCamera, node);

    public Vector3 GetWorldGameObjViewPosition(Vector3 position) => uiCamera.WorldToViewport(position);

    public bool IsInScreenRect(Node node) =>
        Vector3.Dot(uiCamera.Node.Forward, node.Position - uiCamera.Node.Position) > 0
        && GetWorldGameObjViewPosition(node.Position) is { X: > 0 and < 1, Y: > 0 and < 1 };
}
