using Plonka.Engine.UI;

namespace QV;

// A side is 1 for the next banner, on the right, and -1 for the previous one.
public sealed partial class WidgetBanner
{
    private const float MinSpeed = 2f;

    /// <summary>Beyond this the container goes back to 0 after a whole round, before floats get too coarse to move it.</summary>
    private const float ResetDistance = 100_000f;

    [Serialized]
    private bool m_AutoChange = true;

    [Serialized]
    private float m_ChangeInterval = 5f;

    /// <summary>The share of a move that one frame covers.</summary>
    [Serialized]
    private float m_SpeedFactor = 0.06f;

    private bool m_IsMoving;
    private float m_TimerChange;
    private float m_Speed;

    public bool IsIdle() => !m_IsDraging && !m_IsMoving && !m_IsPressing;

    public void ResetChangeInterval(float interval)
    {
        if (interval != m_ChangeInterval)
            (m_ChangeInterval, m_TimerChange) = (interval, 0f);
    }

    /// <summary>Does nothing while the carousel is busy or that picture is not loaded yet.</summary>
    public void MoveToNext() => TryMove(side: 1);

    /// <inheritdoc cref="MoveToNext"/>
    public void MoveToPrev() => TryMove(side: -1);

    protected override void OnFrame()
    {
        if (!canMove)
            return;

        m_TimerChange = m_AutoChange && IsIdle() ? m_TimerChange + Time.Delta : 0f;
        if (m_AutoChange && m_TimerChange >= m_ChangeInterval)
            MoveToNext();

        if (m_IsDraging)
            m_TimerDrag += Time.Delta;
        else if (m_IsMoving)
            Advance();
    }

    private float DistanceFromMiddle(RawImage cell) => m_Root.InverseTransformPoint(cell.Node.Position).X;

    private void TryMove(int side)
    {
        if (!canMove || !IsIdle())
            return;

        if (!IsLoaded(targetIndex + side))
        {
            UpdateImgCache(Wrap(targetIndex + side));
            return;
        }

        m_TimerChange = 0f;
        StartMove(PlaceNeighbour(side));
        onMoveStart?.Invoke(targetIndex - side, targetIndex);
    }

    /// <summary>Puts the spare cell on that side of the target, with its picture, and gives it.</summary>
    private RawImage PlaceNeighbour(int side)
    {
        RawImage spare = m_Target == m_Image1 ? m_Image2 : m_Image1;
        spare.Node.LocalPosition = m_Target.Node.LocalPosition + Vector3.Right * (side * m_CellWidth);
        RefreshCells();
        return spare;
    }

    private void StartMove(RawImage target)
    {
        float distance = DistanceFromMiddle(target);
        (m_Target, m_IsMoving) = (target, true);
        m_Speed = -MathF.CopySign(Math.Max(MathF.Abs(distance) * m_SpeedFactor, MinSpeed), distance);
        UpdateImgCache(targetIndex);
    }

    private void Advance()
    {
        float distance = DistanceFromMiddle(m_Target);
        m_IsMoving = MathF.Abs(distance) > MathF.Abs(m_Speed);
        m_Container.LocalPosition += Vector3.Right * (m_IsMoving ? m_Speed : -distance);
        if (m_IsMoving)
            return;

        if (IsIdle() && targetIndex == 0 && MathF.Abs(m_Container.LocalPosition.X) > ResetDistance)
        {
            ResetPlaces();
            RefreshCells();
        }
        RefreshDots();
        UpdateImgCache(targetIndex);
        onMoveStop?.Invoke(targetIndex);
    }
}
