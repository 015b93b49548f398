using Plonka.Engine.UI;

namespace QV;

public sealed partial class WidgetBanner
    : IPointerDownReceiver,
        IPointerUpReceiver,
        IPointerExitReceiver,
        IPointerClickReceiver,
        IBeginDragReceiver,
        IDragReceiver,
        IEndDragReceiver
{
    /// <summary>A drag stops this many units short of a whole banner, so it never uncovers a second neighbour.</summary>
    private const float DragReserve = 5f;

    private const float MinDragDistance = 1f;

    /// <summary>A drag faster than this, in units per second, goes on to the neighbour.</summary>
    private const float FlickSpeed = 500f;

    /// <summary>A drag over more than this share of a banner goes on to the neighbour.</summary>
    private const float DecisiveShare = 0.25f;

    [Serialized]
    private bool m_CanDrag = true;

    private bool m_IsDraging;
    private bool m_IsPressing;
    private float m_TimerDrag;
    private float m_PointerDownX;

    private float dragged => m_Container.LocalPosition.X - m_PointerDownX;

    private int uncoveredSide => dragged > 0f ? -1 : 1;

    public void OnPointerDown(PointerData data) => m_IsPressing = true;

    public void OnPointerUp(PointerData data) => m_IsPressing = false;

    public void OnPointerExit(PointerData data) => m_IsPressing = false;

    public void OnPointerClick(PointerData data)
    {
        if (m_IsOpen && !m_IsMoving && !m_IsDraging)
            onClick?.Invoke(m_Banners[targetIndex]);
    }

    public void OnBeginDrag(PointerData data)
    {
        if (!canMove || !m_CanDrag || m_IsMoving || !IsLoaded(targetIndex + 1) || !IsLoaded(targetIndex - 1))
            return;

        // Taken here and not at the press, which may have come in the middle of a move.
        (m_IsDraging, m_TimerDrag, m_PointerDownX) = (true, 0f, m_Container.LocalPosition.X);
        onMoveStart?.Invoke(targetIndex, targetIndex - MathF.Sign(data.Delta.X));
    }

    public void OnDrag(PointerData data)
    {
        if (!canMove || !m_IsDraging)
            return;

        float reach = m_CellWidth - DragReserve;
        float move = data.Delta.X / (Canvas.Above(Node)?.Root.ScaleFactor ?? 1f);
        m_Container.LocalPosition = Vector3.Right * (m_PointerDownX + Maths.Clamp(dragged + move, -reach, reach));
        PlaceNeighbour(uncoveredSide);
    }

    public void OnEndDrag(PointerData data)
    {
        if (!canMove || !m_IsDraging)
            return;

        m_IsDraging = false;
        float distance = MathF.Abs(dragged);
        if (distance < MinDragDistance)
        {
            onMoveStop?.Invoke(targetIndex);
            return;
        }

        bool isFlick = m_TimerDrag > 0f && distance / m_TimerDrag > FlickSpeed;
        StartMove(isFlick || distance > m_CellWidth * DecisiveShare ? PlaceNeighbour(uncoveredSide) : m_Target);
    }
}
