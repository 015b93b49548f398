using Plonka.Engine.UI;

namespace QV;

/// <summary>Reports a click with the point in the node's own space, and with the node that was really pressed.</summary>
public sealed class PointerClickListener : PointerListener<PointerClickListener>, IPointerClickReceiver
{
    public Action<Node>? onClick;
    public Action<Node, Vector3>? onClickPos;
    public Action<Node, Node?>? onClickObject;
    public Action<Node, Node?, Vector3>? onClickPosOrObject;

    public void OnPointerClick(PointerData data)
    {
        onClick?.Invoke(Node);
        onClickPos?.Invoke(Node, LocalPoint(data));
        onClickObject?.Invoke(Node, data.PressHit.Node);
        onClickPosOrObject?.Invoke(Node, data.PressHit.Node, LocalPoint(data));
    }

    private Vector3 LocalPoint(PointerData data) =>
        RectNode.TryScreenToLocal(data.Position, data.PressCamera, out Vector2 local) ? local.WithZ(0f) : default;
}
