/*
 * Passes each press or click callback to an optional delegate, along with the listener's own node
 * rather than the one hit.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>Reports the presses and clicks on its node.</summary>
public sealed class PointDownClickListener
    : PointerListener<PointDownClickListener>,
        IPointerDownReceiver,
        IPointerClickReceiver
{
    /// <summary>
    /// Plain field: assigning with = drops earlier handlers, += keeps them.
    /// </summary>
    public Action<Node, PointerData>? onPointerDown;
    public Action<Node, PointerData>? onPointerClick;

    public void OnPointerDown(PointerData data) => onPointerDown?.Invoke(Node, data);

    public void OnPointerClick(PointerData data) => onPointerClick?.Invoke(Node, data);
}
