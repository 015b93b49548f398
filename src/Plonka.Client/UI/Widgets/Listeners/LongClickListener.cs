using Plonka.Engine.UI;

namespace QV;

/// <summary>Tells a short click from a held one. A button on the same node gets its press and click as ever.</summary>
public sealed class LongClickListener
    : PointerListener<LongClickListener>,
        IPointerDownReceiver,
        IPointerUpReceiver,
        IPointerClickReceiver
{
    /// <summary>A press held longer than this is given up, and its release does nothing.</summary>
    private const float LongestHold = 10f;

    public Run? onEventShortClicked;

    /// <summary>Runs while the press is still held.</summary>
    public Run? onEventLongHolded;

    public Run? onEventLongClicked;

    private bool m_IsHolded;
    private bool m_IsReleased;
    private float m_TimeSincePressed;
    private bool m_IsLongHoldedTriggered;

    [field: Serialized]
    public float timeThreshold { get; set; } = 0.4f;

    public void TriggerShortClicked() => onEventShortClicked?.Invoke();

    public void TriggerLongHolded() => onEventLongHolded?.Invoke();

    public void TriggerLongClicked() => onEventLongClicked?.Invoke();

    public void OnMove(MoveData data) => GetComponent<Button>()?.OnMove(data);

    public void OnPointerDown(PointerData data) =>
        (m_TimeSincePressed, m_IsHolded, m_IsReleased, m_IsLongHoldedTriggered) = (0f, true, false, false);

    public void OnPointerClick(PointerData data)
    {
        if (!m_IsHolded)
            return;

        m_IsHolded = false;
        if (m_IsLongHoldedTriggered)
            TriggerLongClicked();
        else
            TriggerShortClicked();
    }

    /// <summary>Stops the clock, also when no click follows because the pointer left or a list took the drag.</summary>
    public void OnPointerUp(PointerData data) => m_IsReleased = true;

    protected override void OnFixedStep()
    {
        if (!m_IsHolded || m_IsReleased)
            return;

        m_TimeSincePressed += Time.FixedDelta;
        if (!m_IsLongHoldedTriggered && m_TimeSincePressed > timeThreshold)
        {
            m_IsLongHoldedTriggered = true;
            TriggerLongHolded();
        }
        if (m_TimeSincePressed > LongestHold)
            m_IsHolded = false;
    }
}
