using Plonka.Engine.UI;

namespace QV;

public partial class ScrollView
{
    /// <summary>A pointer move below this has no direction.</summary>
    private const float DirectionSlack = 0.1f;

    /// <summary>Whether the start of a drag is recorded for <see cref="IsCanChangeIndex"/>.</summary>
    [Serialized]
    private bool m_IsSetSlideSensitive;

    /// <summary>The horizontal speed, in units per second, from which a drag is a flick.</summary>
    [Serialized]
    private float m_SlideSatisfySpeed;

    private float m_BegainDragTime;
    private float m_BegainDragPositionX;

    /// <summary>Raised with true when a drag begins and with false when it ends.</summary>
    public DragStateEvent onDragStateChanged { get; } = new();

    public bool isDragging => IsDragging;

    /// <summary>Whether the player can scroll, by dragging or with the wheel.</summary>
    public bool scrollEnable { get; set; } = true;

    /// <summary>Like the other three directions, this counts only for <see cref="IsEnableScoll"/>.</summary>
    public bool scrollRightEnable { get; set; } = true;
    public bool scrollLeftEnable { get; set; } = true;
    public bool scrollUpEnable { get; set; } = true;
    public bool scrollDownEnable { get; set; } = true;

    private float draggedOutwards => MathF.Abs(content.LocalPosition.X) - MathF.Abs(m_BegainDragPositionX);

    public override void OnBeginDrag(PointerData data)
    {
        if (!scrollEnable)
            return;

        base.OnBeginDrag(data);
        onDragStateChanged.Raise(true);
        if (m_IsSetSlideSensitive)
            (m_BegainDragTime, m_BegainDragPositionX) = (Time.Elapsed, content.LocalPosition.X);
    }

    public override void OnDrag(PointerData data)
    {
        if (scrollEnable)
            base.OnDrag(data);
    }

    /// <summary>A drag that began must also end, even if scrolling was switched off meanwhile.</summary>
    public override void OnEndDrag(PointerData data)
    {
        if (!scrollEnable && !IsDragging)
            return;

        base.OnEndDrag(data);
        onDragStateChanged.Raise(false);
    }

    public override void OnScroll(PointerData data)
    {
        if (scrollEnable)
            base.OnScroll(data);
    }

    /// <summary>Whether the drag so far was a horizontal flick.</summary>
    public bool IsCanChangeIndex() =>
        m_IsSetSlideSensitive && MathF.Abs(draggedOutwards) / (Time.Elapsed - m_BegainDragTime) >= m_SlideSatisfySpeed;

    /// <summary>Whether the content went further left since the drag began.</summary>
    public bool HorizontalForwardOrReverse() => content.LocalPosition.X <= 0f && draggedOutwards > 0f;

    /// <summary>Whether the pointer's last move goes in a direction that is allowed.</summary>
    public bool IsEnableScoll(PointerData data) =>
        scrollEnable
        && (scrollLeftEnable || data.Delta.X >= -DirectionSlack)
        && (scrollRightEnable || data.Delta.X <= DirectionSlack)
        && (scrollUpEnable || data.Delta.Y <= DirectionSlack)
        && (scrollDownEnable || data.Delta.Y >= -DirectionSlack);

    public sealed class DragStateEvent : Signal<bool>;
}
