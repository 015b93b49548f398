namespace Plonka.Engine.UI;

/// <summary>A component that the <see cref="EventSystem"/> can deliver to.</summary>
public interface IEventReceiver;

/// <summary>The pointer came over the node or one of its descendants.</summary>
public interface IPointerEnterReceiver : IEventReceiver
{
    void OnPointerEnter(PointerData data);
}

/// <summary>The pointer left the node and all of its descendants.</summary>
public interface IPointerExitReceiver : IEventReceiver
{
    void OnPointerExit(PointerData data);
}

/// <summary>A button went down over the node.</summary>
public interface IPointerDownReceiver : IEventReceiver
{
    void OnPointerDown(PointerData data);
}

/// <summary>The press that this node received ended, wherever the pointer is, or became another node's drag.</summary>
public interface IPointerUpReceiver : IEventReceiver
{
    void OnPointerUp(PointerData data);
}

/// <summary>A press was released over the node that received it.</summary>
public interface IPointerClickReceiver : IEventReceiver
{
    void OnPointerClick(PointerData data);
}

/// <summary>A press began that may become this node's drag.</summary>
public interface IInitializePotentialDragReceiver : IEventReceiver
{
    void OnInitializePotentialDrag(PointerData data);
}

/// <summary>The press moved far enough to be a drag. Needs <see cref="IDragReceiver"/> on the same node.</summary>
public interface IBeginDragReceiver : IEventReceiver
{
    void OnBeginDrag(PointerData data);
}

/// <summary>The pointer moved during a drag.</summary>
public interface IDragReceiver : IEventReceiver
{
    void OnDrag(PointerData data);
}

/// <summary>The drag was released. Needs <see cref="IDragReceiver"/> on the same node.</summary>
public interface IEndDragReceiver : IEventReceiver
{
    void OnEndDrag(PointerData data);
}

/// <summary>A drag was released over the node.</summary>
public interface IDropReceiver : IEventReceiver
{
    void OnDrop(PointerData data);
}

/// <summary>The wheel turned over the node.</summary>
public interface IScrollReceiver : IEventReceiver
{
    void OnScroll(PointerData data);
}

/// <summary>Sent every frame to the selected node. Using the event keeps the keys from navigating.</summary>
public interface IUpdateSelectedReceiver : IEventReceiver
{
    void OnUpdateSelected(EventData data);
}

/// <summary>The node became the selected one.</summary>
public interface ISelectReceiver : IEventReceiver
{
    void OnSelect(EventData data);
}

/// <summary>The node lost the selection.</summary>
public interface IDeselectReceiver : IEventReceiver
{
    void OnDeselect(EventData data);
}

/// <summary>An arrow key was pressed while the node is selected.</summary>
public interface IMoveReceiver : IEventReceiver
{
    void OnMove(MoveData data);
}

/// <summary>Enter was pressed while the node is selected.</summary>
public interface ISubmitReceiver : IEventReceiver
{
    void OnSubmit(EventData data);
}

/// <summary>Escape was pressed while the node is selected.</summary>
public interface ICancelReceiver : IEventReceiver
{
    void OnCancel(EventData data);
}
