/*
 * Takes a click by two routes, the click event and the end of a drag, and hands it on at most once
 * per press. The press records its place and time, and CanClick measures the release against them:
 * with the defaults, 20 pixels after 0.2 seconds counts, 40 pixels does not.
 */
using Plonka.Engine.UI;

namespace QV;

/// <summary>A click that still counts when a quick, short press has nudged the list around it.</summary>
public sealed class DragClickListener
    : ScrollThroughListener<DragClickListener>,
        IPointerDownReceiver,
        IPointerClickReceiver
{
    public Action<Node, PointerData>? onPointerClick;

    /// <summary>In pixels.</summary>
    [Serialized]
    public float m_DistanceMax = 30f;

    /// <summary>In real seconds.</summary>
    [Serialized]
    public float m_DisTimeMax = 0.35f;

    private Vector2 m_BeginPos;
    private float m_BeginTime;
    private bool m_IsClicked;

    public bool CanClick(PointerData data) =>
        !m_IsClicked
        && Time.Real - m_BeginTime <= m_DisTimeMax
        && Vector2.Distance(data.Position, m_BeginPos) <= m_DistanceMax;

    public void OnPointerDown(PointerData data) =>
        (m_BeginPos, m_BeginTime, m_IsClicked) = (data.Position, Time.Real, false);

    public void OnPointerClick(PointerData data)
    {
        if (onPointerClick is null || !CanClick(data))
            return;

        // Set before the callback, so that the other route is refused until the next press.
        m_IsClicked = true;
        onPointerClick(Node, data);
    }

    public override void OnEndDrag(PointerData data)
    {
        base.OnEndDrag(data);
        OnPointerClick(data);
    }
}
