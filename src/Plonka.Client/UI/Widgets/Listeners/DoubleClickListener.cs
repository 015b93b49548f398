using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// Reports a first click as a click and a quick second one as a double click. A button on the same node gets both
/// as ever.
/// </summary>
public sealed class DoubleClickListener
    : PointerListener<DoubleClickListener>,
        IPointerDownReceiver,
        IPointerClickReceiver
{
    private const float DoubleClickSeconds = 0.35f;

    public Run? onEventClick;
    public Run? onEventDoubleClick;

    private float m_LastClickTime = float.NegativeInfinity;

    public void OnMove(MoveData data) => GetComponent<Button>()?.OnMove(data);

    public void OnPointerUp(PointerData data) => GetComponent<Button>()?.OnPointerUp(data);

    /// <summary>Claims the press, without which a control above would get the click.</summary>
    public void OnPointerDown(PointerData data) { }

    public void OnPointerClick(PointerData data)
    {
        if (!RectNode.ContainsScreenPoint(data.Position, data.PressCamera))
            return;

        bool isDouble = Time.Elapsed - m_LastClickTime < DoubleClickSeconds;
        m_LastClickTime = isDouble ? float.NegativeInfinity : Time.Elapsed;
        (isDouble ? onEventDoubleClick : onEventClick)?.Invoke();
    }
}
