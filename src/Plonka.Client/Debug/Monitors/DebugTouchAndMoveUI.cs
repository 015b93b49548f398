/*
 * Routes the node's drag events to BeginDrag, Drag and EndDrag. They share one dragging flag, so
 * moves and releases count only after a begun drag.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>
/// While <see cref="isEnable"/> is on, a tester drags the interface object anywhere; it slides back to its place
/// when let go.
/// </summary>
public sealed class DebugTouchAndMoveUI : Behaviour
{
    public const float ReturnSeconds = 0.2f;

    public static bool isEnable { get; set; }

    private bool m_IsDragging;
    private EventListener? m_EventListener;
    private Vector2 m_StartDraggingPos;
    private Vector3 m_StartGameObjectLocalPos;

    static DebugTouchAndMoveUI() => Runtime.OnReset(() => isEnable = false);

    protected override void OnSpawned()
    {
        m_EventListener = EventListener.Get(Node)!;
        m_EventListener.onBeginDrag += (_, data) => BeginDrag(data.Position);
        m_EventListener.onDrag += (_, data) => Drag(data.Position);
        m_EventListener.onEndDrag += (_, _) => EndDrag();
        // Read once at spawning; each drag starts from this place and returns to it.
        m_StartGameObjectLocalPos = Node.LocalPosition;
    }

    internal void BeginDrag(Vector2 pointer)
    {
        // A second begin is ignored, so the first pointer position stays the reference.
        if (!isEnable || m_IsDragging)
            return;
        (m_IsDragging, m_StartDraggingPos) = (true, pointer);
    }

    internal void Drag(Vector2 pointer)
    {
        if (!isEnable || !m_IsDragging)
            return;
        // Measured from the drag's start, not the last event: from (100, 50) to (130, 40) puts the
        // node at its home plus (30, -10, 0).
        var moved = pointer - m_StartDraggingPos;
        Node.LocalPosition = m_StartGameObjectLocalPos + new Vector3(moved.X, moved.Y, 0);
    }

    internal void EndDrag()
    {
        if (!isEnable || !m_IsDragging)
            return;
        m_IsDragging = false;
        Node.TweenLocalPosition(m_StartGameObjectLocalPos, ReturnSeconds);
    }
}
