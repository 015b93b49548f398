/*
 * Forwards each event to the public delegate of the matching name, together with the node that
 * received it, so that one handler can serve several nodes. The event system calls the On methods
 * through the receiver interfaces, and each of them only invokes its delegate, keeping no state
 * between events.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Passes every event of its node to a callback. Since it takes them all, none reaches the nodes above.</summary>
public sealed class EventListener
    : PointerListener<EventListener>,
        IPointerEnterReceiver,
        IPointerExitReceiver,
        IPointerDownReceiver,
        IPointerUpReceiver,
        IPointerClickReceiver,
        IInitializePotentialDragReceiver,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver,
        IDropReceiver,
        IScrollReceiver,
        IUpdateSelectedReceiver,
        ISelectReceiver,
        IDeselectReceiver,
        IMoveReceiver,
        ISubmitReceiver,
        ICancelReceiver
{
    /// <summary>
    /// Any of these may stay null; the event then ends here without effect. They are plain fields,
    /// so += adds a handler while = drops the ones already there.
    /// </summary>
    public Action<Node, PointerData>? onPointerEnter,
        onPointerExit,
        onPointerDown,
        onPointerUp,
        onPointerClick,
        onInitializePotentialDrag,
        onBeginDrag,
        onDrag,
        onEndDrag,
        onDrop,
        onScroll;

    /// <summary>
    /// These events are not tied to a pointer, so their handlers get EventData and have no press
    /// position to read.
    /// </summary>
    public Action<Node, EventData>? onUpdateSelected,
        onSelect,
        onDeselect,
        onSubmit,
        onCancel;

    public Action<Node, MoveData>? onMove;

    /// <summary>
    /// As in the methods below, the handler runs synchronously, within the event system's own call.
    /// </summary>
    public void OnPointerEnter(PointerData data) => onPointerEnter?.Invoke(Node, data);

    public void OnPointerExit(PointerData data) => onPointerExit?.Invoke(Node, data);

    public void OnPointerDown(PointerData data) => onPointerDown?.Invoke(Node, data);

    public void OnPointerUp(PointerData data) => onPointerUp?.Invoke(Node, data);

    public void OnPointerClick(PointerData data) => onPointerClick?.Invoke(Node, data);

    public void OnInitializePotentialDrag(PointerData data) => onInitializePotentialDrag?.Invoke(Node, data);

    public void OnBeginDrag(PointerData data) => onBeginDrag?.Invoke(Node, data);

    public void OnDrag(PointerData data) => onDrag?.Invoke(Node, data);

    public void OnEndDrag(PointerData data) => onEndDrag?.Invoke(Node, data);

    public void OnDrop(PointerData data) => onDrop?.Invoke(Node, data);

    public void OnScroll(PointerData data) => onScroll?.Invoke(Node, data);

    public void OnUpdateSelected(EventData data) => onUpdateSelected?.Invoke(Node, data);

    public void OnSelect(EventData data) => onSelect?.Invoke(Node, data);

    public void OnDeselect(EventData data) => onDeselect?.Invoke(Node, data);

    public void OnMove(MoveData data) => onMove?.Invoke(Node, data);

    public void OnSubmit(EventData data) => onSubmit?.Invoke(Node, data);

    public void OnCancel(EventData data) => onCancel?.Invoke(Node, data);
}
