using Plonka.Engine.UI;

namespace QV;

// Where cells lie. A cell's position is that of its centre, from the content's corner at which the grid begins.
public partial class ScrollView
{
    protected const int MaxGridLength = 1000;

    /// <summary>Whether the first row is at the bottom. The top padding is always the one before the first row.</summary>
    protected virtual bool isBottomUp => false;

    /// <summary>The sign of y in the direction in which rows follow each other.</summary>
    protected float rowDirection => isBottomUp ? 1f : -1f;

    protected Vector2 cellSize => new(m_CellWidth, m_CellHeight);

    protected Vector2 viewSize => ViewRect.Size;

    private Vector2 startCorner => new(0f, isBottomUp ? 0f : 1f);

    /// <summary>How many cells go into a length. An exact fit loses one, so templates leave a little to spare.</summary>
    protected static int CountFitting(float length, int cell) =>
        Maths.Clamp(Maths.CeilToInt(length / Math.Max(cell, 1)) - 1, 1, MaxGridLength);

    protected void ValidateTransfroms()
    {
        m_IsValidated = true;
        OnSetCellTemplateAnchor();
        if (ViewRect != Node)
        {
            bool isStretched = ViewRect.AnchorMin == Vector2.Zero && ViewRect.AnchorMax == Vector2.One;
            var (min, max) = isStretched ? (ViewRect.OffsetMin, ViewRect.OffsetMax) : default;
            ViewRect.Pivot = Vector2.UnitY;
            ViewRect.Stretch();
            ViewRect.SetOffsets(min, max);
        }
        OnSetContentAnchor();
    }

    protected virtual void OnSetCellTemplateAnchor()
    {
        if (!m_CellTemplate.Exists())
            return;

        m_CellTemplate.SetActive(false);
        m_CellTemplate.PinTo(startCorner, pivot: Vector2.Half);
    }

    protected virtual void OnSetContentAnchor() => Content?.PinTo(startCorner, pivot: startCorner);

    /// <summary>Works out the grid's shape and the content's size for the number of items.</summary>
    protected virtual void OnRefreshSize()
    {
        float width = m_MaxWidth >= 1 ? m_MaxWidth : MathF.Ceiling(viewSize.X);
        m_ColCount = CountFitting(width - m_Padding.Horizontal, m_CellWidth);
        m_RowCount = (m_CellCount + m_ColCount - 1) / m_ColCount;
        content.Size = new(width, m_Padding.Vertical + (float)m_RowCount * m_CellHeight);
        LockIfFits(!(Horizontal && CanHorizontalDrag()) && !(Vertical && CanVerticalDrag()));
    }

    protected void LockIfFits(bool fits)
    {
        if (m_DisableDragIfFits)
            MovementType = fits ? MovementType.Clamped : MovementType.Elastic;
    }

    protected virtual Vector2 OnGetPos(int row, int col) => ToPosition(new Vector2(col + 0.5f, row + 0.5f) * cellSize);

    /// <returns>False when cells keep the size of the template.</returns>
    protected virtual bool OnGetWidthHeight(int row, int col, out Vector2 size)
    {
        size = default;
        return false;
    }

    /// <summary>The grid index at a position in the content, or the nearest one.</summary>
    protected virtual int OnGetPosIndex(Vector2 position)
    {
        Vector2 place = ToOffset(position) / cellSize;
        return NearestGridIndex((int)place.Y, (int)place.X);
    }

    protected virtual void CalcShowRange(out int startIndex, out int endIndex)
    {
        Vector2 corner = -content.AnchoredPosition;
        startIndex = OnGetPosIndex(corner);
        endIndex = OnGetPosIndex(corner + viewSize * new Vector2(1f, rowDirection));
    }

    protected int NearestGridIndex(int row, int col) =>
        Maths.Clamp(row, 0, m_RowCount - 1) * m_ColCount + Maths.Clamp(col, 0, m_ColCount - 1);

    /// <summary>How far a position lies past the first cell's corner, counted along the columns and the rows.</summary>
    protected Vector2 ToOffset(Vector2 position) => position * new Vector2(1f, rowDirection) - m_Padding.Leading;

    /// <summary>The reverse of <see cref="ToOffset"/>.</summary>
    protected Vector2 ToPosition(Vector2 offset) => (offset + m_Padding.Leading) * new Vector2(1f, rowDirection);

    protected Vector2 GetSizeAt(int row, int col) => OnGetWidthHeight(row, col, out Vector2 size) ? size : cellSize;
}
