using Plonka.Engine.UI;

namespace QV;

/// <summary>A listener that takes its node's drags and hands them on, so that the list around it still scrolls.</summary>
public abstract class ScrollThroughListener<TSelf>
    : PointerListener<TSelf>,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver
    where TSelf : ScrollThroughListener<TSelf>, new()
{
    /// <summary>Once found it is kept, also when the node moves to another list.</summary>
    public ScrollRect? parentScrollView =>
        field.Exists() ? field : field = Node.Parent?.GetComponentInParent<ScrollRect>();

    public virtual void OnBeginDrag(PointerData data) => parentScrollView?.OnBeginDrag(data);

    public virtual void OnDrag(PointerData data) => parentScrollView?.OnDrag(data);

    public virtual void OnEndDrag(PointerData data) => parentScrollView?.OnEndDrag(data);
}
