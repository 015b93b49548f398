using Plonka.Engine.UI;

namespace QV;

/// <summary>Reports the end of a press that its node took, through a button or another listener.</summary>
public sealed class PointUpListener : PointerListener<PointUpListener>, IPointerUpReceiver
{
    public Action<Node, PointerData>? onPointerUp;

    public void OnPointerUp(PointerData data) => onPointerUp?.Invoke(Node, data);
}
