/*
 * Lays children out as equal cells, doing different work in each pass. The width pass only sets
 * cell widths; the height pass gets columns and rows from Shape and places both axes.
 * MeasureMembers states the needed size beforehand, sharing LinesOf and Fitting with Shape. Widths
 * must come first, because a flexible grid measures its height from the width it was given.
 */
namespace Plonka.Engine.UI;

public enum GridConstraint
{
    /// <summary>As many cells in a line as fit.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}

/// <summary>Gives all children one size and puts them in rows and columns.</summary>
public class GridLayout : LayoutGroup
{
    /// <summary>Keeps rounding from costing a grid that fits exactly its last cell.</summary>
    private const float FitTolerance = 0.001f;

    [field: Serialized]
    public Vector2 CellSize
    {
        get;
        set => ChangeLayout(ref field, value);
    } = new(100f);

    [field: Serialized]
    public Vector2 Spacing
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    [field: Serialized]
    public GridCorner StartCorner
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>Horizontal fills row after row, vertical column after column.</summary>
    [field: Serialized]
    public Axis StartAxis
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    [field: Serialized]
    public GridConstraint Constraint
    {
        get;
        set => ChangeLayout(ref field, value);
    }

    /// <summary>
    /// Has no effect while Constraint is Flexible. Values below 1 are stored but count as 1.
    /// </summary>
    [field: Serialized]
    public int ConstraintCount
    {
        get;
        set => ChangeLayout(ref field, value);
    } = 2;

    private Vector2 Step => CellSize + Spacing;

    protected internal override void Arrange(int axis)
    {
        // The rows depend on the height, so the first pass gives only the widths that the children measure with.
        if (axis == 0)
        {
            foreach (var member in Members)
                member.SetSize(0, CellSize.X);
            return;
        }

        var (columns, rows) = Shape();
        var start = new Vector2(Align(0, Room(0) - Span(0, columns)), Align(1, Room(1) - Span(1, rows)));
        for (var i = 0; i < Members.Count; i++)
        {
            var (column, row) = StartAxis == Axis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            // Mirrored within the used cells: of 3 columns, 0 becomes 2, so a part-filled row
            // starts at the right.
            if (StartCorner is GridCorner.UpperRight or GridCorner.LowerRight)
                column = columns - 1 - column;
            if (StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight)
                row = rows - 1 - row;

            // The width repeats that of the first pass, so what the members arranged inside it
            // still fits.
            Place(Members[i], 0, start.X + column * Step.X, CellSize.X);
            Place(Members[i], 1, start.Y + row * Step.Y, CellSize.Y);
        }
    }

    protected override SizeWish MeasureMembers(int axis)
    {
        var count = Math.Max(ConstraintCount, 1);
        // Flexible width can shrink to 1 column but prefers about a square, 4 columns for 10
        // members. Flexible height counts the lines left by the columns that fit the width already
        // set.
        var (least, preferred) = (axis, Constraint) switch
        {
            (0, GridConstraint.FixedColumnCount) or (1, GridConstraint.FixedRowCount) => (count, count),
            (_, not GridConstraint.Flexible) => (LinesOf(count), LinesOf(count)),
            (0, _) => (1, Maths.CeilToInt(MathF.Sqrt(Members.Count))),
            _ => (LinesOf(Fitting(0)), LinesOf(Fitting(0))),
        };
        return new(Span(axis, least), Span(axis, preferred), 0f);
    }

    /// <summary>The columns and rows that the members take up.</summary>
    private (int Columns, int Rows) Shape()
    {
        var count = Math.Max(ConstraintCount, 1);
        // If the fixed count runs across the fill, the line length is derived: 10 members in 3
        // columns, filled downwards, give 4 per column.
        var isFixedAlongFill = (Constraint == GridConstraint.FixedColumnCount) == (StartAxis == Axis.Horizontal);
        var perLine =
            Constraint == GridConstraint.Flexible ? Fitting((int)StartAxis)
            : isFixedAlongFill ? count
            : LinesOf(count);
        // Turns Fitting's int.MaxValue into one line of all members, and keeps the divisor at 1
        // when there are none.
        perLine = Math.Max(Math.Min(perLine, Members.Count), 1);
        return StartAxis == Axis.Horizontal ? (perLine, LinesOf(perLine)) : (LinesOf(perLine), perLine);
    }

    private int LinesOf(int perLine) => Maths.CeilToInt((float)Members.Count / perLine);

    /// <summary>
    /// The last cell needs no gap, so one is added to the room: 320 holds (320 + 10) / 110 = 3
    /// cells of 100 with gaps of 10.
    /// </summary>
    private int Fitting(int axis) =>
        Step[axis] > 0f
            ? Math.Max(Maths.FloorToInt((Room(axis) + Spacing[axis] + FitTolerance) / Step[axis]), 1)
            : int.MaxValue;

    /// <summary>
    /// Takes off the gap after the last cell, 3 * 110 - 10 = 320; zero cells would otherwise come
    /// out as minus one gap.
    /// </summary>
    private float Span(int axis, int cells) => cells == 0 ? 0f : cells * Step[axis] - Spacing[axis];
}
