/*
 * Passes the interface events of its node on to handlers that other code subscribes through the
 * UIEvent properties, giving them the node and the event's data. OnPointerDown starts a hold,
 * OnPointerUp ends it, and OnFrame turns it into a press once it has lasted long enough.
 * OnPointerClick then drops the click that follows such a press, so one touch does not count as
 * both. The other receivers forward without keeping state.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Turns the pointer and selection events of one interface node into lists of handlers.</summary>
public sealed class EventTriggerListener
    : Behaviour,
        IPointerClickReceiver,
        IPointerDownReceiver,
        IPointerUpReceiver,
        IPointerEnterReceiver,
        IPointerExitReceiver,
        ISelectReceiver,
        IUpdateSelectedReceiver,
        IDeselectReceiver,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver,
        IDropReceiver,
        IScrollReceiver,
        IMoveReceiver
{
    /// <summary>The unscaled seconds after which a held pointer is a press and no longer a click.</summary>
    public const float PRESS_TIME = 0.1f;

    private float m_CurrDonwTime;
    /// <summary>
    /// True from pointer down until the release or the press, whichever comes first.
    /// </summary>
    private bool m_IsPointDown;
    /// <summary>
    /// Stays set after the release, because the click is checked against it; the next pointer down
    /// clears it.
    /// </summary>
    private bool m_IsPress;

    public delegate void UIEventHandle<T>(Node go, T eventData);

    public UIEvent<PointerData> onClick { get; } = new();

    /// <summary>Runs once, without event data, when the pointer has been held for <see cref="PRESS_TIME"/>.</summary>
    public UIEvent<PointerData?> onPress { get; } = new();
    public UIEvent<PointerData> onDown { get; } = new();
    public UIEvent<PointerData> onUp { get; } = new();
    public UIEvent<PointerData> onEnter { get; } = new();
    public UIEvent<PointerData> onExit { get; } = new();
    public UIEvent<EventData> onSelect { get; } = new();
    public UIEvent<EventData> onUpdateSelect { get; } = new();
    public UIEvent<EventData> onDeselect { get; } = new();
    public UIEvent<PointerData> onBeginDrag { get; } = new();
    public UIEvent<PointerData> onDrag { get; } = new();
    public UIEvent<PointerData> onEndDrag { get; } = new();
    public UIEvent<PointerData> onDrop { get; } = new();
    public UIEvent<PointerData> onScroll { get; } = new();
    public UIEvent<MoveData> onMove { get; } = new();

    /// <summary>The node's listener, which is added when it has none; null for a missing node.</summary>
    public static EventTriggerListener? Get(Node? go) =>
        go.Exists() ? go.GetOrAddComponent<EventTriggerListener>() : null;

    /// <summary>
    /// Names the events one by one, so a new event has to be added here or its handlers outlive the
    /// call.
    /// </summary>
    public void RemoveAllListeners()
    {
        onClick.RemoveAllListeners();
        onPress.RemoveAllListeners();
        onDown.RemoveAllListeners();
        onUp.RemoveAllListeners();
        onEnter.RemoveAllListeners();
        onExit.RemoveAllListeners();
        onSelect.RemoveAllListeners();
        onUpdateSelect.RemoveAllListeners();
        onDeselect.RemoveAllListeners();
        onBeginDrag.RemoveAllListeners();
        onDrag.RemoveAllListeners();
        onEndDrag.RemoveAllListeners();
        onDrop.RemoveAllListeners();
        onScroll.RemoveAllListeners();
        onMove.RemoveAllListeners();
    }

    public void OnPointerDown(PointerData data)
    {
        m_IsPointDown = true;
        m_IsPress = false;
        m_CurrDonwTime = Time.UnscaledElapsed;
        onDown.Invoke(Node, data);
    }

    public void OnPointerUp(PointerData data)
    {
        m_IsPointDown = false;
        onUp.Invoke(Node, data);
    }

    public void OnPointerClick(PointerData data)
    {
        if (!m_IsPress)
            onClick.Invoke(Node, data);
    }

    public void OnPointerEnter(PointerData data) => onEnter.Invoke(Node, data);

    public void OnPointerExit(PointerData data) => onExit.Invoke(Node, data);

    public void OnSelect(EventData data) => onSelect.Invoke(Node, data);

    public void OnUpdateSelected(EventData data) => onUpdateSelect.Invoke(Node, data);

    public void OnDeselect(EventData data) => onDeselect.Invoke(Node, data);

    public void OnBeginDrag(PointerData data) => onBeginDrag.Invoke(Node, data);

    public void OnDrag(PointerData data) => onDrag.Invoke(Node, data);

    public void OnEndDrag(PointerData data) => onEndDrag.Invoke(Node, data);

    public void OnDrop(PointerData data) => onDrop.Invoke(Node, data);

    public void OnScroll(PointerData data) => onScroll.Invoke(Node, data);

    public void OnMove(MoveData data) => onMove.Invoke(Node, data);

    /// <summary>
    /// With the pointer down at 10.00 and frames at 10.05 and 10.12, the first frame is too early
    /// and the second raises the press. A release before that second frame ends the hold, and the
    /// click goes through.
    /// </summary>
    protected override void OnFrame()
    {
        if (!m_IsPointDown || Time.UnscaledElapsed - m_CurrDonwTime < PRESS_TIME)
            return;

        // Both flags change before the handlers run, so a handler that throws cannot make the
        // press repeat in the next frame.
        m_IsPointDown = false;
        m_IsPress = true;
        onPress.Invoke(Node, null);
    }

    protected override void OnDestroyed() => RemoveAllListeners();

    /// <summary>The handlers of one event. Changes made while they run count from the next event.</summary>
    public sealed class UIEvent<T>
    {
        /// <summary>
        /// Null without handlers. Adding or removing builds a new delegate, so a call that is under
        /// way goes on with the old one.
        /// </summary>
        private UIEventHandle<T>? m_UIEventHandle;

        /// <summary>
        /// A handler added twice runs twice; null changes nothing.
        /// </summary>
        public void AddListener(UIEventHandle<T>? handle) => m_UIEventHandle += handle;

        /// <summary>
        /// Takes off one entry, the last that matches; an unknown handler changes nothing.
        /// </summary>
        public void RemoveListener(UIEventHandle<T>? handle) => m_UIEventHandle -= handle;

        public void RemoveAllListeners() => m_UIEventHandle = null;

        /// <summary>
        /// Drops the handlers of other subscribers too; null leaves none.
        /// </summary>
        public void SetListener(UIEventHandle<T>? handle) => m_UIEventHandle = handle;

        /// <summary>
        /// Handlers run in the order they were added, and one that throws keeps the later ones from
        /// running.
        /// </summary>
        public void Invoke(Node go, T eventData) => m_UIEventHandle?.Invoke(go, eventData);
    }
}
