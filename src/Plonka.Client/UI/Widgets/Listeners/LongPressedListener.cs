/*
 * Turns a held press into a series of triggers, and a release into either a click or the end of a
 * long press. OnPointerDown arms the clocks, OnFixedStep advances them and calls Trigger whenever
 * the current interval has passed, and release or exit disarms them through Reset. Drags are
 * reported to the callbacks and then passed to the base class.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A press that repeats while it is held, as on the plus and minus of an amount.</summary>
public sealed class LongPressedListener
    : ScrollThroughListener<LongPressedListener>,
        IPointerDownReceiver,
        IPointerUpReceiver,
        IPointerExitReceiver
{
    private const float DragMovedPixels = 10f;
    private const float QuickInterval = 2f / 3f;
    private const float QuickestInterval = 0.5f;

    /// <summary>Runs at every repeat, with the seconds since the first.</summary>
    public Action<float>? onPressed;

    public Action? onLongPressDown,
        onLongPressUp,
        onClickUp,
        onPointerExit,
        onPointerUp,
        onPointerDown,
        onBeginDrag,
        onDrag,
        onEndDrag;

    [Serialized]
    private float m_TriggerInterval = 0.7f;

    /// <summary>A quickening press speeds up after this many seconds, and again after twice as many.</summary>
    [Serialized]
    private float m_LongPressQuickenTime = 1f;

    private bool m_IsPressed;
    private bool m_IsLongPressed;
    private bool m_IsInside;
    private float m_PressedTimeElpased;
    private float m_LongPressedDuration;
    /// <summary>
    /// The interval in force now: m_TriggerInterval, or a fraction of it once the press has
    /// quickened.
    /// </summary>
    private float m_TimeInterval;
    /// <summary>
    /// Seconds since the press began; unlike m_PressedTimeElpased, a trigger does not set it back.
    /// </summary>
    private float m_PressTimes;
    private Vector2 m_DragBeginPos;

    /// <summary>The last event received.</summary>
    public PointerData? pointerEventData { get; private set; }

    public float triggerInterval
    {
        get => m_TriggerInterval;
        set => m_TriggerInterval = m_TimeInterval = value;
    }

    [field: Serialized]
    public bool isIgnorePointExit { get; set; }

    [field: Serialized]
    public bool isLongPressQuicken { get; set; }

    /// <summary>Whether the running drag has strayed from where it began.</summary>
    public bool dragMoved { get; private set; }

    public void Reset() =>
        (m_PressedTimeElpased, m_LongPressedDuration, m_IsPressed, m_TimeInterval) = (0f, 0f, false, m_TriggerInterval);

    public void OnPointerDown(PointerData data)
    {
        pointerEventData = data;
        (m_IsPressed, m_IsInside, m_IsLongPressed) = (true, true, false);
        (m_PressedTimeElpased, m_PressTimes) = (0f, 0f);
        onPointerDown?.Invoke();
    }

    public void OnPointerUp(PointerData data)
    {
        pointerEventData = data;
        // After an exit that was not ignored neither callback runs, only onPointerUp. The flags
        // are read here before they are cleared.
        if (m_IsInside)
            (m_IsLongPressed ? onLongPressUp : onClickUp)?.Invoke();
        (m_IsInside, m_IsLongPressed) = (false, false);
        Reset();
        onPointerUp?.Invoke();
    }

    public void OnPointerExit(PointerData data)
    {
        pointerEventData = data;
        if (isIgnorePointExit)
            return;

        onPointerExit?.Invoke();
        m_IsInside = false;
        Reset();
    }

    public override void OnBeginDrag(PointerData data)
    {
        (pointerEventData, m_DragBeginPos, dragMoved) = (data, data.Position, false);
        onBeginDrag?.Invoke();
        base.OnBeginDrag(data);
    }

    public override void OnDrag(PointerData data)
    {
        pointerEventData = data;
        // Once set it stays set for the rest of the drag, even if the pointer returns to its
        // start.
        dragMoved |= Vector2.Distance(data.Position, m_DragBeginPos) > DragMovedPixels;
        onDrag?.Invoke();
        base.OnDrag(data);
    }

    public override void OnEndDrag(PointerData data)
    {
        (pointerEventData, dragMoved) = (data, false);
        onEndDrag?.Invoke();
        base.OnEndDrag(data);
    }

    /// <summary>
    /// Gives m_TimeInterval its value before the first press; at zero, the first step would
    /// trigger.
    /// </summary>
    protected override void OnEnabled() => Reset();

    protected override void OnFixedStep()
    {
        if (!m_IsPressed)
            return;

        m_LongPressedDuration = m_IsLongPressed ? m_LongPressedDuration + Time.FixedDelta : 0f;
        m_PressedTimeElpased += Time.FixedDelta;
        m_PressTimes += Time.FixedDelta;
        if (m_PressedTimeElpased <= m_TimeInterval)
            return;

        Trigger();
        // With the defaults, triggers come at about 0.7 and 1.4 seconds; the second is past 1, so
        // the interval drops to 0.47. The first trigger past 2 seconds lowers it to 0.35.
        if (isLongPressQuicken && m_PressTimes > m_LongPressQuickenTime)
            m_TimeInterval =
                m_TriggerInterval * (m_PressTimes > 2f * m_LongPressQuickenTime ? QuickestInterval : QuickInterval);
    }

    private void Trigger()
    {
        onPressed?.Invoke(m_LongPressedDuration);
        // The flag is set only after this check, so onLongPressDown runs at the first trigger
        // alone, just after onPressed has received 0.
        if (!m_IsLongPressed)
            onLongPressDown?.Invoke();
        (m_PressedTimeElpased, m_IsLongPressed) = (0f, true);
    }
}
