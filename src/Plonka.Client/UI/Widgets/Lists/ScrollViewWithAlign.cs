namespace QV;

/// <summary>A recycling grid that can grow from the bottom and centre its rows. Cells take the grid's cell size.</summary>
public class ScrollViewWithAlign : ScrollView
{
    [Serialized]
    private AlignType m_AlignType;

    public enum AlignType
    {
        UpLeft = 0,
        UpCenter = 1,
        LowerLeft = 2,
        LowerCenter = 3,
    }

    protected override bool isBottomUp => m_AlignType is AlignType.LowerLeft or AlignType.LowerCenter;

    protected override Vector2 OnGetPos(int row, int col)
    {
        Vector2 position = OnGetPos_AlignLeft(row, col);
        if (m_AlignType is not (AlignType.UpCenter or AlignType.LowerCenter) || m_ColCount < 1)
            return position;

        float width = m_MaxWidth >= 1 ? m_MaxWidth : MathF.Floor(Vertical ? viewSize.X : content.Size.X);
        return position.WithX(position.X + (width - m_Padding.Horizontal - GetRowWidth(row)) / 2f);
    }

    protected virtual Vector2 OnGetPos_AlignLeft(int row, int col) => base.OnGetPos(row, col);

    /// <summary>The last row may be shorter, and is centred by its own width.</summary>
    protected virtual float GetRowWidth(int row) => Math.Min(m_ColCount, m_CellCount - row * m_ColCount) * m_CellWidth;

    protected override bool OnGetWidthHeight(int row, int col, out Vector2 size)
    {
        size = cellSize;
        return true;
    }
}
