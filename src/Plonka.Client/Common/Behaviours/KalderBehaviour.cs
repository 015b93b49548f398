using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// The base of pages, cells and widgets. It remembers the element's local-command subscriptions and named timers, so
/// that they can be dropped together: pages have that done when they close, other elements do it themselves.
/// </summary>
public class KalderBehaviour : Behaviour
{
    protected readonly IKernel m_Kernel = GameWorld.gameKernel;

    private List<DynamicCommandListener>? m_DynamicCommandListeners;
    private Timer? m_Timer;
    private AbstractPage? m_ParentPanelPage;

    /// <summary>The kernel of the world that was running when the element was made.</summary>
    public IKernel kernel => m_Kernel;

    /// <summary>Adds the local positions of a node and its ancestors below <paramref name="root"/> to the result.</summary>
    public static void GetParentOffset(Node? parent, ref Vector3 result, Node? root)
    {
        for (Node? current = parent; current is not null && current != root; current = current.Parent)
            result += current.LocalPosition;
    }

    /// <summary>Subscribes to a local command, once however often it is asked.</summary>
    public void AddDynamicCommand(CommandID commandID, LogicEventCallBack cb)
    {
        if (Contains(commandID, cb))
            return;
        (m_DynamicCommandListeners ??= []).Add(new(commandID, cb));
        m_Kernel.AddDynamicCommand(commandID, cb, 0);
    }

    public void AddDynamicCommands(LogicEventCallBack cb, params ReadOnlySpan<CommandID> commandIDs)
    {
        foreach (CommandID commandID in commandIDs)
            AddDynamicCommand(commandID, cb);
    }

    public bool Contains(CommandID commandId, LogicEventCallBack cb) =>
        m_DynamicCommandListeners?.Contains(new(commandId, cb)) ?? false;

    public void ClearDynamicCommand()
    {
        if (m_DynamicCommandListeners is not { } listeners)
            return;
        for (int i = listeners.Count - 1; i >= 0; i--)
            m_Kernel?.RemoveDynamicCommand(listeners[i].commandID, listeners[i].cb);
        listeners.Clear();
    }

    /// <summary>Starts an endless timer, unless one of that name is running.</summary>
    public void AddTimer(string timerName, OnTimer cb, float interval) =>
        AddCountTimer(timerName, cb, interval, TimerItem.Endless);

    public void AddCountTimer(string timerName, OnTimer cb, float interval, int count)
    {
        if (!FindTimer(timerName))
            (m_Timer ??= new Timer()).AddCount(timerName, cb, interval, count);
    }

    public bool RemoveTimer(string timerName) => m_Timer?.RemoveTimer(timerName) ?? false;

    public bool FindTimer(string timerName) => m_Timer?.FindTimer(timerName) ?? false;

    public void ClearTimer() => m_Timer?.ClearTimer();

    /// <summary>Drives the timers. Open pages are driven every frame; any other element needs an owner who does it.</summary>
    public void UpdateTimer(float time) => m_Timer?.Update(time);

    /// <summary>Shows a sprite from the sprite set of the page that this element belongs to, if there is one.</summary>
    public virtual void SetSprite(Image? image, string spriteName)
    {
        if (!m_ParentPanelPage.Exists())
            m_ParentPanelPage = GetComponentInParent<AbstractPage>(includeInactive: true);
        m_ParentPanelPage?.SetSprite(image, spriteName);
    }

    /// <summary>
    /// Puts a cell at a position in the space of an ancestor (by default this element). Rotation and scale of the nodes
    /// between them are ignored.
    /// </summary>
    public void SetCellLocalPosition(Node cell, Vector3 localPos, Node? root = null)
    {
        Vector3 offset = Vector3.Zero;
        GetParentOffset(cell.Parent, ref offset, root ?? Node);
        cell.LocalPosition = localPos - offset;
    }

    private readonly record struct DynamicCommandListener(CommandID commandID, LogicEventCallBack cb);
}
