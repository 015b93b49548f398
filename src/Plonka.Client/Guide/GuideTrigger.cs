/*
 * Static calls move one tracked marker between controls: Add destroys the previous one, puts the
 * component on the new target and stores the guide and step ids in it. A click, the end of a drag
 * and OnCloseTrigger all lead to OnClick, which runs the callback from SetOnClick or else sends
 * GuideUITriggerEnd with those ids. SetOnClick has to follow Add, which resets the callback.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Marks the control that the shown step asks the player to press, and ends the step when it is pressed.</summary>
public sealed class GuideTrigger : KalderBehaviour, IPointerClickReceiver, IEndDragReceiver
{
    private static GuideTrigger? m_Current;

    private int m_Guide;
    private int m_Step;
    private Run? m_OnClick;
    private bool m_IsSendEvent;

    public static GuideTrigger? current => m_Current.Exists() ? m_Current : null;

    public bool isSendEvent => m_IsSendEvent;

    public static void Add(Node? node, int guideId, int step)
    {
        // Runs before the node check, so adding a missing node still removes the old mark.
        Clear();
        if (!node.Exists())
            return;

        var trigger = node.GetComponent<GuideTrigger>() ?? node.AddComponent<GuideTrigger>();
        (trigger.m_Guide, trigger.m_Step, trigger.m_OnClick, trigger.m_IsSendEvent) = (guideId, step, null, false);
        m_Current = trigger;

        // Inside a mask a control takes presses only where it draws, so it gets something that catches them.
        if (node.GetComponentInParent<Mask>() is not null || node.GetComponentInParent<RectMask>() is not null)
        {
            if (node.GetComponent<Image>() is { } image)
                image.IsHitTarget = true;
            else if (node.GetComponent<RaycastArea>() is null)
                node.AddComponent<RaycastArea>();
        }

        // Only a row with scene below 1 that is forced or black turns the main panel's scrolling
        // off.
        if (TDGuideTable.FindGuide(guideId, step) is { scene: < 1 } row && (row.isForce || row.isBlack))
            trigger.m_Kernel.CommandDynamic(CommandID.OnChangeMainPanelScrollViewEnable, [false]);
    }

    public static void Remove(Node? node)
    {
        Clear();
        // Clear destroys only the tracked marker; this catches another one left on the node.
        if (node.Exists() && node.GetComponent<GuideTrigger>() is { } own)
            own.DestroyNow();
    }

    public static void Clear()
    {
        if (m_Current.Exists())
            m_Current.DestroyNow();
        m_Current = null;
    }

    public static void SetOnClick(Run? onClick)
    {
        if (current is { } trigger)
            trigger.m_OnClick = onClick;
    }

    public void OnPointerClick(PointerData data) => OnClick();

    public void OnEndDrag(PointerData data) => OnClick();

    public void OnCloseTrigger() => OnClick();

    private void OnClick()
    {
        // A timed step ends when GuidePanel's count reaches guideTiming, so a press neither runs
        // the callback nor sets the flag.
        if (TDGuideTable.FindGuide(m_Guide, m_Step) is { IsTimingGuide: true })
            return;

        // Set before either branch, so a callback already reads isSendEvent as true.
        m_IsSendEvent = true;
        if (m_OnClick is { } onClick)
            ERunner.Run(onClick);
        else
            m_Kernel.CommandDynamic(CommandID.GuideUITriggerEnd, [m_Guide, m_Step]);
    }

    /// <summary>Hands a press that the overlay caught to the control itself.</summary>
    public void PassEvent<TReceiver>(PointerData data, Action<TReceiver, PointerData> deliver)
        where TReceiver : class, IEventReceiver => Dispatch.To(Node, data, deliver);
}
